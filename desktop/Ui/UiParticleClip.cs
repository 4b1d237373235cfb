using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// The screen rectangle (pixels, y up) a particle clip material keeps an emitter's particles inside: its
/// "_MinX".."_MaxY" hold, divided by 100, a rectangle in the local units of the UI root canvas.
/// </summary>
internal static class UiParticleClip
{
    /// <summary>The clip of <paramref name="emitter"/>'s material, or none when it is not a clip material that was given a rectangle.</summary>
    public static UiRect? For(ParticleEmitter emitter, Canvas sortingCanvas)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        ArgumentNullException.ThrowIfNull(sortingCanvas);
        if (emitter.Material is not { } material || material.Shader != EffectMask.CLIP_SHADER
            || !material.HasProperty(EffectMask.MIN_X)) return null;
        var root = UIMgr.Existing?.UIRoot?.RootCanvas?.RectNode ?? sortingCanvas.RootCanvas.RectNode;
        if (root is null) return null;
        var scale = EffectMask.UNITS_PER_PROPERTY;
        var min = root.LocalToScreen(new Vector2(material.GetFloat(EffectMask.MIN_X), material.GetFloat(EffectMask.MIN_Y)) * scale);
        var max = root.LocalToScreen(new Vector2(material.GetFloat(EffectMask.MAX_X), material.GetFloat(EffectMask.MAX_Y)) * scale);
        return UiRect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }
}
