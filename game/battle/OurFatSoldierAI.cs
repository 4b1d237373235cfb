namespace Sablewick.Game;

/// <summary>
/// Our fat soldier fights as our other fighters do; its shock ring shows while its target is within its search
/// radius (attacking or rushing alike) and is hidden when it marches on the camp and when it stops.
/// </summary>
public sealed class OurFatSoldierAI : OurAtkSoldierAI
{
    public override void RefreshSoldierState()
    {
        if (m_SoldierController == null || m_TargetAttackObj == null) return;
        base.RefreshSoldierState();
        ShowAttackEffect(minDis <= checkRadiu * checkRadiu);
    }

    protected override void OnNoTarget()
    {
        base.OnNoTarget();
        ShowAttackEffect(false);
    }

    public override void Stop()
    {
        base.Stop();
        ShowAttackEffect(false);
    }

    private void ShowAttackEffect(bool show)
    {
        if (m_SoldierController?.GetView() is OurFatSoldierView { AttackEffect: { } effect }) effect.SetActive(show);
    }
}
