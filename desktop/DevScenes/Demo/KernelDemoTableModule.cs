/*
 * Hands the framework's table loader the metadata of ten tables and, once the base class calls
 * OnTableLoadFinish, logs the count held by each of the same ten. The start-up process adds the
 * module to its actor and polls IsTableLoadFinish before moving on.
 */
using System.Globalization;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Loads the framework's own shipped tables (the current language's file among them) and reports what each holds.
/// </summary>
public sealed class KernelDemoTableModule : AbstractTableModule
{
    /// <summary>
    /// Holds functions, not numbers, so that each count is read when the log line is built after
    /// loading, not when this static array is created. A table added to the preload list needs an
    /// entry here too, or it loads without being reported.
    /// </summary>
    private static readonly (string Name, Func<int> Count)[] m_Counts =
    {
        ("const", () => TDConstTable.Count),
        ("language", () => TDLanguageTable.Count),
        ("guide", () => TDGuideTable.Count),
        ("guide_step", () => TDGuideStepTable.Count),
        ("social_adapter", () => TDSocialAdapterTable.Count),
        ("ad_config", () => TDAdConfigTable.Count),
        ("ad_placement", () => TDAdPlacementTable.Count),
        ("app_config", () => TDAppConfigTable.Count),
        ("remote_config", () => TDRemoteConfigTable.Count),
        ("purchase", () => TDPurchaseTable.Count),
    };

    protected override void InitPreLoadTableMetaData() =>
        TableConfig.preLoadTableArray = new[]
        {
            TDConstTable.MetaData, TDLanguageTable.GetLanguageMetaData(), TDGuideTable.MetaData, TDGuideStepTable.MetaData,
            TDSocialAdapterTable.MetaData, TDAdConfigTable.MetaData, TDAdPlacementTable.MetaData, TDAppConfigTable.MetaData,
            TDRemoteConfigTable.MetaData, TDPurchaseTable.MetaData,
        };

    protected override void OnTableLoadFinish()
    {
        var counts = string.Join(", ", m_Counts.Select(t => t.Name + " " + t.Count().ToString(CultureInfo.InvariantCulture)));
        Engine.Log.Info($"Kernel demo: {m_Counts.Length} tables loaded ({counts})");
    }
}
