using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A one-time hint: a pointing hand with a line of text beside a button, shown when its owner says the moment is
/// right and gone for good once the player presses that button (remembered under "OptionalGuide" + the hint key).
/// One hint shows at a time, and none beside a tutorial screen with its own pointer: a hint whose moment comes
/// while another shows is not started, one on screen when a tutorial screen opens is put away, and either is asked
/// again the next time its owner finds the moment right.
/// </summary>
public sealed class OptionalGuide : Component
{
    public const string PREF_FORMAT = "OptionalGuide{0}";
    public const float MOVE_TIME = 0.7f;

    [Authored] public SceneObject? m_GuideHand;
    [Authored] public SceneObject? m_GuideTarget;
    [Authored] public Label? m_GuideText;

    private string m_GuideStr = "";
    private Button? m_TargetBtn;
    private string m_GuideferbsString = "";
    private bool m_IsInit;
    private bool m_IsGuideOver;
    private Vector3 m_StartVector3;
    private float m_Clock;
    private bool m_Moving;

    public bool IsShowing => m_Moving && SceneObject.ActiveSelf;

    public bool IsNeedGuide() => !m_IsGuideOver && !m_IsInit;

    /// <summary>Another hint, or the tutorial's spotlight or tips, is on screen.</summary>
    public bool IsScreenTaken
    {
        get
        {
            if (UIMgrExtend.HasInstance && UIMgrExtend.S.IsGuideHolding) return true;
            foreach (var other in SceneObject.FindObjectsOfType<OptionalGuide>())
            {
                if (other != this && other.IsShowing) return true;
            }
            return false;
        }
    }

    public bool StartGuide(string key, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (m_IsGuideOver || m_IsInit || IsScreenTaken) return false;
        m_GuideferbsString = string.Format(CultureInfo.InvariantCulture, PREF_FORMAT, key);
        m_IsInit = true;
        m_IsGuideOver = World.Require().Prefs?.GetInt(m_GuideferbsString, 0) == 1;
        if (m_GuideHand != null) m_StartVector3 = m_GuideHand.Node.Position;
        if (m_IsGuideOver) return false;
        SceneObject.SetActive(true);
        m_GuideStr = key;
        m_TargetBtn = button;
        m_Clock = 0f;
        m_Moving = true;
        if (m_GuideText != null) m_GuideText.Text = TDLanguageTable.Get(key);
        button.OnClick.AddListener(ClickBtnCallBack);
        return true;
    }

    public string Key => m_GuideStr;

    private void ClickBtnCallBack() => StopGuide();

    public void StopGuide()
    {
        m_Moving = false;
        World.Require().Prefs?.SetInt(m_GuideferbsString, 1);
        m_IsGuideOver = true;
        SceneObject.SetActive(false);
        m_TargetBtn?.OnClick.RemoveListener(ClickBtnCallBack);
    }

    public void HideGuide()
    {
        if (!SceneObject.ActiveSelf) return;
        m_Moving = false;
        if (m_GuideHand != null) m_GuideHand.Node.Position = m_StartVector3;
        SceneObject.SetActive(false);
        m_TargetBtn?.OnClick.RemoveListener(ClickBtnCallBack);
        m_IsInit = false;
    }

    protected override void OnFrame()
    {
        if (!m_Moving) return;
        if (UIMgrExtend.HasInstance && UIMgrExtend.S.IsGuideHolding)
        {
            HideGuide();
            return;
        }
        if (m_GuideHand == null || m_GuideTarget == null) return;
        m_Clock += Engine.Time.Delta;
        var t = m_Clock / MOVE_TIME % 2f;
        var f = t < 1f ? t : 2f - t;
        m_GuideHand.Node.Position = Vector3.Lerp(m_StartVector3, m_GuideTarget.Node.Position, f);
    }
}
