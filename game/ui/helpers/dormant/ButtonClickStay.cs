using System.Collections;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Repeats an action while its button is held, faster and faster: at the press, then after 0.7 s, 0.45 s,
/// 0.2 s and every 0.1 s after that (scaled game time). One repeat loop at most; releasing the button, or the
/// button turning non-interactable, ends it.
/// </summary>
public sealed class ButtonClickStay : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float START_INTERVAL = 0.95f;
    public const float MIN_INTERVAL = 0.1f;
    public const float STEP = 0.25f;

    public Button? btn;
    public bool click;
    public float interval = START_INTERVAL;
    public Action? clickAction;
    private Routine? m_Loop;

    protected override void OnEnabled() => btn = GetComponent<Button>();

    // Routines stop with their component; a later press starts a fresh loop.
    protected override void OnDisabled()
    {
        click = false;
        interval = START_INTERVAL;
        m_Loop = null;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (btn == null || !btn.IsInteractable()) return;
        click = true;
        m_Loop ??= StartRoutine(Repeat());
    }

    public void OnPointerUp(PointerEventData e)
    {
        click = false;
        interval = START_INTERVAL;
        StopRoutine(m_Loop);
        m_Loop = null;
    }

    private IEnumerator Repeat()
    {
        while (click && btn != null && btn.IsInteractable())
        {
            if (interval >= MIN_INTERVAL) interval -= STEP;
            interval = MathF.Max(MIN_INTERVAL, interval);
            clickAction?.Invoke();
            yield return Wait.Seconds(interval);
        }
        m_Loop = null;
    }
}
