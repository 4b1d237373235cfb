namespace Sablewick.Game;

/// <summary>A wrapper that adds nothing to <see cref="OurSoldierDataWrapper"/>; nothing creates one.</summary>
public sealed class OurSwordManDataWrapper : OurSoldierDataWrapper
{
    public OurSwordManDataWrapper(SoldierType type) : base(type)
    {
    }

    public override void Refresh() => base.Refresh();
}
