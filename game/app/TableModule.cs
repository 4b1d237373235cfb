using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Names the tables read at start-up and, once they are in, indexes the constants by the game's keys. A table
/// whose file is missing or broken is logged by the reader and left empty; the others load and the game starts,
/// unless the empty one is the stage table: without stages the battle cannot be played, so the start fails.
/// </summary>
public sealed class TableModule : AbstractTableModule
{
    public const string LOAD_FINISHED = "Load table finished";

    /// <summary>The 24 start-up tables in reading order: the framework's ten, then the game's fourteen.</summary>
    public static TDTableMetaData[] PreLoadTables() => new[]
    {
        TDConstTable.MetaData, TDLanguageTable.GetLanguageMetaData(), TDGuideTable.MetaData, TDGuideStepTable.MetaData,
        TDSocialAdapterTable.MetaData, TDAdConfigTable.MetaData, TDAdPlacementTable.MetaData, TDAppConfigTable.MetaData,
        TDRemoteConfigTable.MetaData, TDPurchaseTable.MetaData,
    }.Concat(GameTableList.StartUpTables()).ToArray();

    protected override void InitPreLoadTableMetaData() => TableConfig.preLoadTableArray = PreLoadTables();

    protected override void OnTableLoadFinish()
    {
        TDConstTable.InitArrays<ConstType>();
        Tovra.Log.I(LOAD_FINISHED);
        if (TDStageTable.Count == 0)
            GameStartFailure.Fail("the stage table \"" + TDStage.TableName + ".txt\" is missing or has no rows; the battle cannot be played without it.");
    }
}
