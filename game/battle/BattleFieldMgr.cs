using Tovra;

namespace Sablewick.Game;

/// <summary>Owns the battlefield strips, the world's advance from stage to stage and the idle income. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class BattleFieldMgr : TSingleton<BattleFieldMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
