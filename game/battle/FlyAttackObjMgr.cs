using Tovra;

namespace Sablewick.Game;

/// <summary>Owns the projectiles in flight. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class FlyAttackObjMgr : TSingleton<FlyAttackObjMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
