using Tovra;

namespace Sablewick.Game;

/// <summary>Owns the live soldiers of both sides and steps them. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class SoldierMgr : TSingleton<SoldierMgr>, IMgr, IResetHandler
{
    public void Init()
    {
    }

    public void Update()
    {
    }

    public void OnReset()
    {
    }
}
