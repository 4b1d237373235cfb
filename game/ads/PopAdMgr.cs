using Tovra;

namespace Sablewick.Game;

/// <summary>Shows the pop-up ad offers on the HUD as their cool-downs end; stepped by the world every frame.</summary>
public sealed class PopAdMgr : TSingleton<PopAdMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
