using Tovra;

namespace Sablewick.Game;

/// <summary>Owns our camp: food, the automatic waves and summoning. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class OurCampMgr : TSingleton<OurCampMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
