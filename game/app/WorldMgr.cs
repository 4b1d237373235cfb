using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The world's driver. <see cref="Init"/> (once, at the game start) sets up, in this order: the offline reward,
/// the one-second ticker, projectiles, soldiers, ad boosts, the battlefield, the enemy camp, our camp, the sound.
/// <see cref="Update"/> (each frame after that) steps, in this order: soldiers, pop-up offers, the enemy camp, our
/// camp, the battlefield, the sound, projectiles, the magic cloud. With the development switch on, R resets the
/// progress and 0 takes the enemy camp, polled before the managers step.
/// </summary>
public sealed class WorldMgr : TSingleton<WorldMgr>, IMgr, IResetHandler
{
    public const string INIT_LOG = "--------------World init--------------";

    private bool m_IsInited;
    private IMgr[]? m_UpdateOrder;

    public bool IsInited => m_IsInited;

    /// <summary>The managers <see cref="Update"/> steps, in order.</summary>
    public IReadOnlyList<IMgr> UpdateOrder => m_UpdateOrder ??= DefaultUpdateOrder();

    /// <summary>Tests: step these managers instead of the game's own.</summary>
    internal void ReplaceUpdateOrder(IMgr[] managers) => m_UpdateOrder = managers;

    public static IMgr[] DefaultUpdateOrder() => new IMgr[]
    {
        SoldierMgr.S, PopAdMgr.S, EnemyCampMgr.S, OurCampMgr.S, BattleFieldMgr.S, SoundMgr.S, FlyAttackObjMgr.S, MagicCloudMgr.S,
    };

    public void Init()
    {
        if (m_IsInited) return;
        Tovra.Log.I(INIT_LOG);
        m_IsInited = true;
        OfflineRewardMgr.S.Init();
        TimeUpdateMgr.S.Start();
        FlyAttackObjMgr.S.Init();
        SoldierMgr.S.Init();
        AdEffectHandleMgr.S.Init();
        BattleFieldMgr.S.Init();
        EnemyCampMgr.S.Init();
        OurCampMgr.S.Init();
        SoundMgr.S.Init();
    }

    public void Update()
    {
        if (!m_IsInited) return;
        if (App.IsDevelopment)
        {
            if (Input.KeyDown(Key.R)) OnReset();
            if (Input.KeyDown(Key.Digit0)) EnemyCampMgr.S.OnAttacked(double.MaxValue);
        }
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var managers = UpdateOrder;
        for (var i = 0; i < managers.Count; i++) managers[i].Update();
    }

    /// <summary>Clears the saved progress, our soldiers' data and the live soldiers.</summary>
    public void OnReset()
    {
        ResetRecord();
        SoldierMgr.S.OnReset();
    }

    public void RegisterEvents()
    {
    }

    public void UnregisterEvents()
    {
    }

    public void HandleEvent(int key, object[] param)
    {
    }

    private static void ResetRecord()
    {
        GameDataMgr.S.OnReset();
        OurSoldierDataMgr.S.OnReset();
    }
}
