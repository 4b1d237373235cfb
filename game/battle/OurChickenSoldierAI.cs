namespace Sablewick.Game;

/// <summary>
/// The chicken-blood soldier fights as our other fighters do, in a smaller radius and deciding every frame. It
/// keeps a last-soldier search that excludes itself, though its own search is the ordinary one.
/// </summary>
public sealed class OurChickenSoldierAI : OurAtkSoldierAI
{
    private readonly FindLastSoldierStrategy m_FindLastSoldierStrategy = new();

    public OurChickenSoldierAI() => m_CheckInterval = 0f;

    public FindLastSoldierStrategy LastSoldierStrategy => m_FindLastSoldierStrategy;

    public override void Start()
    {
        base.Start();
        m_FindLastSoldierStrategy.SetExludeSoldier(m_SoldierController);
    }
}
