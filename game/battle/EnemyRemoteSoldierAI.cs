namespace Sablewick.Game;

/// <summary>
/// The shot-putter decides as the enemy's fighters do, only its first decision waits a full half second. It
/// throws once its target is within twice its own attack range plus the target's size, so it stays back where a
/// hand-to-hand fighter would close in.
/// </summary>
public sealed class EnemyRemoteSoldierAI : EnemyAtkSoldierAI
{
    public EnemyRemoteSoldierAI() => m_CheckTimer = 0f;
}
