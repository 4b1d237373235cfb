using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The ad data, then the modules in this order: the panel registry, input, common resources, the tutorial;
/// then the daily sign-in. Done at once; each module is woken and started as it is added.
/// </summary>
public sealed class InitModuleNode : GameExecuteNode
{
    public override void OnBegin()
    {
        LogBegin();
        AdsMgr.S.InitAllAdData();
        var mgr = Mgr;
        mgr.AddCom<UIDataModule>();
        mgr.AddCom<InputModule>();
        mgr.AddCom<CommonResModule>();
        mgr.AddCom<GuideModule>();
        SignSystem.S.InitSignSystem();
        Progress = 1f;
        IsFinish = true;
    }
}
