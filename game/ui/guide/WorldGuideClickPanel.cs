using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A button over a point of the world that runs one of the panel's named actions when clicked (opened with
/// [action name]). Only the actions of <see cref="Actions"/> can be named; an empty or unknown name does nothing.
/// </summary>
public sealed class WorldGuideClickPanel : AbstractPanel
{
    [Authored] public Button? m_GuideBtn;
    private string m_MethodName = "";
    private Action<WorldGuideClickPanel>? m_GuideBtnMethod;

    /// <summary>The actions a table may name, each a public operation of the panel without arguments.</summary>
    public static readonly IReadOnlyDictionary<string, Action<WorldGuideClickPanel>> Actions = new Dictionary<string, Action<WorldGuideClickPanel>>
    {
        [nameof(CloseSelfPanel)] = p => p.CloseSelfPanel(),
        [nameof(HideSelfPanel)] = p => p.HideSelfPanel(),
        [nameof(ShowSelfPanel)] = p => p.ShowSelfPanel(),
    };

    public string MethodName => m_MethodName;

    protected override void OnUIInit() => m_GuideBtn?.OnClick.AddListener(OnGuideBtnClick);

    protected override void OnPanelOpen(object[]? args)
    {
        if (args != null && args.Length > 0) m_MethodName = args[0] as string ?? "";
    }

    public void OnGuideBtnClick()
    {
        if (string.IsNullOrEmpty(m_MethodName)) return;
        if (!Actions.TryGetValue(m_MethodName, out m_GuideBtnMethod))
        {
            Tovra.Log.W("WorldGuideClickPanel has no action " + m_MethodName);
            return;
        }
        m_GuideBtnMethod(this);
    }
}
