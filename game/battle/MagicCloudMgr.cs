using Tovra;

namespace Sablewick.Game;

/// <summary>Owns the lightning magic cloud while it is in play. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class MagicCloudMgr : TSingleton<MagicCloudMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }

    /// <summary>Calls the cloud in at once.</summary>
    public void StartCloudAttack()
    {
    }
}
