using Tovra;

namespace Sablewick.Game;

/// <summary>Binds <see cref="GameData"/> to its data-class file; constructing it loads the record.</summary>
public sealed class GameDataHandler : DataClassHandler<GameData>
{
    /// <summary>The one dirty flag of the record and all its parts.</summary>
    public static readonly DataDirtyRecorder s_DataDirtyRecorder = new();

    public GameDataHandler()
    {
        SerializeHelper.AddJsonMetadata(GameRecordJsonContext.Default);
        Load();
    }

    public GameData GetGameData() => Data!;

    public PlayerInfoData GetPlayerInfodata() => Data!.playerInfoData;

    public ShopData GetShopData() => Data!.shopData;

    public SoldierData GetCampData() => Data!.campData;

    public WeaponData GetWeaponData() => Data!.weaponData;

    public MainTaskData GetMainTaskData() => Data!.mainTaskData;

    public StageData GetStageData() => Data!.stageData;

    /// <summary>Writes the whole file now, dirty or not.</summary>
    public void Save() => Save(true);
}
