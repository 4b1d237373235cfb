using System.Collections;
using System.Globalization;
using Engine;

namespace Tovra;

public partial class UIMgr
{
    public const float BUMP_HEIGHT = 15f;
    public const float BUMP_HALF_SECONDS = 0.1f;
    public const int BUMP_LOOPS = 4;
    public const int MAX_COUNT_STEPS = 10;
    public const float COUNT_STEP_SECONDS = 0.05f;

    // The bump running on each label and node: a newer bump replaces it, so the label ends on the newest count.
    private readonly Dictionary<Label, Routine> m_BumpCounts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, Tween> m_BumpHops = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The number bump: when the label does not show <paramref name="count"/> yet, the node hops (local y to 15
    /// and back, 0.1 s each way, four times) while the label counts up to the new value in at most ten steps of
    /// 0.05 s and ends on it exactly. A count that does not rise shows at once. A label that holds no whole number
    /// counts from 0 instead of failing. A bump on a label (or node) that is still bumping replaces the running
    /// one: the count goes on from what the label shows now.
    /// </summary>
    public void RefreshTextAndImage(Node? node, Label? text, int count)
    {
        if (text == null) return;
        if (m_BumpCounts.Remove(text, out var running)) StopRoutine(running);
        if (!int.TryParse(text.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var current)) current = 0;
        if (current == count) return;
        ForgetEndedBumps();
        if (node != null)
        {
            if (m_BumpHops.Remove(node, out var hop)) hop.Kill();
            m_BumpHops[node] = Tweens.Sequence()
                .Append(node.LocalMoveYTo(BUMP_HEIGHT, BUMP_HALF_SECONDS))
                .Append(node.LocalMoveYTo(0f, BUMP_HALF_SECONDS))
                .SetLoops(BUMP_LOOPS)
                .SetTarget(node);
        }
        var routine = StartRoutine(CountTo(text, current, count));
        if (routine.IsRunning) m_BumpCounts[text] = routine;
    }

    private void ForgetEndedBumps()
    {
        List<Label>? endedCounts = null;
        foreach (var (label, routine) in m_BumpCounts)
            if (routine.IsDone) (endedCounts ??= new List<Label>()).Add(label);
        if (endedCounts != null) foreach (var label in endedCounts) m_BumpCounts.Remove(label);
        List<Node>? endedHops = null;
        foreach (var (node, hop) in m_BumpHops)
            if (!hop.IsActive) (endedHops ??= new List<Node>()).Add(node);
        if (endedHops != null) foreach (var node in endedHops) m_BumpHops.Remove(node);
    }

    private static IEnumerator CountTo(Label text, int current, int count)
    {
        // long: a fall from a large value to a very negative one must not overflow the difference.
        long difference = (long)count - current;
        var steps = (int)Math.Min(difference, MAX_COUNT_STEPS);
        if (steps > 0)
        {
            var stride = difference / steps;
            long shown = current;
            for (var i = 0; i < steps; i++)
            {
                yield return Wait.Seconds(COUNT_STEP_SECONDS);
                if (!IsAlive(text)) yield break;
                shown += stride;
                text.Text = shown.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (IsAlive(text)) text.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
