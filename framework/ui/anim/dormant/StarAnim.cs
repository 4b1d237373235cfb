using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Twinkling stars: each star image fades out and in at random speeds. With no stars listed, every active image
/// of the subtree (its own included) is a star, taken at creation.
/// </summary>
public class StarAnim : Component
{
    public Image[] m_Stars = Array.Empty<Image>();
    public bool m_IsAutoPlay = true;

    public IReadOnlyList<Image> Stars => m_Stars;

    protected override void OnCreated()
    {
        if (m_Stars == null || m_Stars.Length == 0) m_Stars = SceneObject.GetComponentsInChildren<Image>().ToArray();
        if (!m_IsAutoPlay) return;
        foreach (var star in m_Stars)
        {
            if (star == null) continue;
            var fadeOut = RandomHelper.Range(1f, 2f);
            var fadeIn = RandomHelper.Range(0.5f, 2f);
            var wait = RandomHelper.Range(1f, 4f);
            Tweens.Sequence()
                .Append(star.FadeTo(0f, fadeOut))
                .Append(star.FadeTo(1f, fadeIn))
                .SetTarget(star)
                .SetDelay(wait)
                .SetLoops(-1);
        }
    }

    /// <summary>Every star flashes once: in after 1 s, then out.</summary>
    public void ShowOnce()
    {
        foreach (var star in m_Stars)
        {
            if (star == null) continue;
            Flash(star, RandomHelper.Range(0.2f, 0.5f), 1f, RandomHelper.Range(0.5f, 1f));
        }
    }

    /// <summary>Every star flashes, again and again, until the component's routines stop.</summary>
    public void ShowLoop() => StartRoutine(FlashForever());

    private IEnumerator FlashForever()
    {
        while (true)
        {
            foreach (var star in m_Stars)
            {
                if (star == null) continue;
                Flash(star, RandomHelper.Range(0.2f, 0.3f), 0.8f, RandomHelper.Range(0.5f, 0.6f));
            }
            yield return Wait.Seconds(1.8f);
        }
    }

    private static void Flash(Image star, float inTime, float wait, float outTime)
    {
        Tweens.Kill(star);
        Tweens.Sequence()
            .AppendInterval(wait)
            .Append(star.FadeTo(1f, inTime))
            .Append(star.FadeTo(0f, outTime))
            .SetTarget(star);
    }
}
