using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Points the guide panel's spotlight at a UI node once the step's delay let it start, and ends the step after
/// the required clicks on that node. Parameters: node finder, clicks (default 1; 0 counts none and leaves the
/// step to another command), world-panel mode with the world point to place the node over, and the name of the
/// world panel's action. A node that cannot be found ends the step at once with a log line, so a tutorial whose
/// target is gone moves on instead of locking the screen.
/// </summary>
public sealed class GuideButtonCommand : AbstractGuideCommand
{
    public const string WRONG_STEP_LOG = "Guide button step does not match, not started: ";
    public const string NO_NODE_LOG = "Guide button not found for step ";

    public IUINodeFinder? m_Finder;
    public int NeedClickTime = 1;
    public bool m_NeedShowWorldGuidePanel;
    public Vector3 m_UIChangeOffset;
    public string m_MerhodName = "";
    private Button? m_GuideBtn;
    private int m_ClickTime;
    private Action? m_ClickListener;
    private readonly OnEvent m_StartHandler;
    private bool m_Listening;

    public GuideButtonCommand() => m_StartHandler = StartCommand;

    public Button? GuideBtn => m_GuideBtn;

    public int ClickTime => m_ClickTime;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0) return;
        var reader = new GuideCommandParams(nameof(GuideButtonCommand), pv);
        if (!reader.Object(0, out m_Finder) || pv.Length < 2) return;
        if (!reader.Int(1, ref NeedClickTime) || pv.Length < 3) return;
        // The world flag and its point belong together: with only the flag the point is reported missing.
        if (!reader.Bool(2, ref m_NeedShowWorldGuidePanel)) return;
        if (!reader.Vector(3, ref m_UIChangeOffset) || pv.Length < 5) return;
        if (reader.Text(4, out var method)) m_MerhodName = method;
    }

    private int StepID => GuideStep?.StepID ?? -1;

    protected override void OnStart()
    {
        if (m_Listening) return;
        m_Listening = EventSystem.S.Register(EventID.GuideDelayStart, m_StartHandler);
    }

    public void StartCommand(int key, object[] param)
    {
        var id = StepID;
        var asked = param != null && param.Length > 0 && param[0] is int i ? i : int.MinValue;
        if (asked != id)
        {
            Tovra.Log.E(WRONG_STEP_LOG + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (m_NeedShowWorldGuidePanel)
            UIMgr.S.OpenPanel(UIID.WorldGuideClickPanel, new object[] { m_MerhodName });
        if (m_Finder?.FindNode(false) is not RectNode node)
        {
            Tovra.Log.E(NO_NODE_LOG + id.ToString(CultureInfo.InvariantCulture));
            FinishStep();
            return;
        }
        m_GuideBtn = node.SceneObject.GetComponent<Button>();
        if (m_GuideBtn == null && NeedClickTime != 0) m_GuideBtn = node.SceneObject.AddComponent<Button>();
        if (m_NeedShowWorldGuidePanel && m_UIChangeOffset != Vector3.Zero && m_GuideBtn != null) PlaceOverWorld(m_GuideBtn.SceneObject.Node);
        if (NeedClickTime != 0 && m_GuideBtn != null)
        {
            m_ClickListener = NeedClickTime == 1 ? OnGuideBtnClick : OnGuideBtnClickTimes;
            m_GuideBtn.OnClick.AddListener(m_ClickListener);
        }
        UIMgrExtend.S.OpenMyGuidePanel(node, id, NeedClickTime != 0);
    }

    private void PlaceOverWorld(Node target)
    {
        var main = Camera.Main;
        if (main == null) return;
        var uiCamera = UIMgr.Existing?.UIRoot?.UICamera ?? main;
        GameExtensions.ScenePosition2UIPosition(main, uiCamera, m_UIChangeOffset, target);
    }

    public void OnGuideBtnClick() => FinishStep();

    public void OnGuideBtnClickTimes()
    {
        m_ClickTime++;
        if (m_ClickTime >= NeedClickTime) FinishStep();
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_GuideBtn != null)
        {
            if (m_ClickListener != null) m_GuideBtn.OnClick.RemoveListener(m_ClickListener);
            m_ClickListener = null;
            if (m_NeedShowWorldGuidePanel) UIMgr.Existing?.ClosePanelAsUIID(UIID.WorldGuideClickPanel);
        }
        m_GuideBtn = null;
        if (UIMgrExtend.HasInstance) UIMgrExtend.S.CloseMyGuidePanel();
        if (m_Listening) EventSystem.S.UnRegister(EventID.GuideDelayStart, m_StartHandler);
        m_Listening = false;
        m_ClickTime = 0;
    }
}
