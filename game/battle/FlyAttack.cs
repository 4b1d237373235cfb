using Engine;

namespace Sablewick.Game;

/// <summary>The data of one projectile in flight; it needs none yet.</summary>
public sealed record FlyAttackModel;

/// <summary>Marks a projectile template's root: the node a flight pattern moves.</summary>
public sealed class FlyAttackView : Component
{
}

/// <summary>
/// One projectile in flight: its view, its flight pattern and what runs when it lands. Each frame it first checks
/// whether the pattern has finished and only then steps it, so the landing is acted on in the frame after the one
/// that reached the landing point.
/// </summary>
public sealed class FlyAttackController
{
    private readonly FlyAttackModel m_Model;
    private readonly FlyAttackView m_View;
    private readonly IFlyPattern m_FlyPattern;
    private Action? m_FlyFinishAction;

    public FlyAttackController(FlyAttackModel model, FlyAttackView view, IFlyPattern pattern)
    {
        m_Model = model;
        m_View = view;
        m_FlyPattern = pattern;
    }

    public IFlyPattern Pattern => m_FlyPattern;

    public FlyAttackModel GetModel() => m_Model;

    public FlyAttackView GetView() => m_View;

    public void SetFlyFinishCallback(Action? callback) => m_FlyFinishAction = callback;

    public void StartFly() => m_FlyPattern.Start();

    public void Update()
    {
        if (m_FlyPattern.IsFinish()) OnFlyFinish();
        else m_FlyPattern.Update();
    }

    private void OnFlyFinish()
    {
        m_FlyFinishAction?.Invoke();
        FlyAttackObjMgr.S.RecycleFlyObj(this);
    }
}
