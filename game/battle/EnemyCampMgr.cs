using Tovra;

namespace Sablewick.Game;

/// <summary>Owns the enemy camp of the current stage: its waves, bosses, road blocks and occupation. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class EnemyCampMgr : TSingleton<EnemyCampMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }

    /// <summary>The camp takes this much damage.</summary>
    public void OnAttacked(double damage)
    {
    }
}
