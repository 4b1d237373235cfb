using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Clips the particles below it to its own rectangle. Each frame it measures its rectangle in the local units of
/// the UI root's canvas and hands it, divided by 100, to the material of every active particle emitter in its
/// subtree as "_MinX", "_MinY", "_MaxX" and "_MaxY"; the particle clip shader draws only inside it.
/// <para>An emitter's material is copied the first time the mask writes to it, so two masks over emitters that
/// share one material never overwrite each other's rectangle.</para>
/// </summary>
public sealed class EffectMask : Component
{
    /// <summary>The shader of particle materials that honour the rectangle.</summary>
    public const string CLIP_SHADER = "UI/ParticleClip";
    public const string MIN_X = "_MinX";
    public const string MIN_Y = "_MinY";
    public const string MAX_X = "_MaxX";
    public const string MAX_Y = "_MaxY";
    public const float UNITS_PER_PROPERTY = 100f;

    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    private readonly Dictionary<ParticleEmitter, Material> m_OwnMaterials = new();

    protected override void OnFrame() => Refresh();

    /// <summary>Measures the rectangle and feeds the emitters; nothing without a UI root canvas.</summary>
    public void Refresh()
    {
        var root = UIMgr.Existing?.UIRoot;
        if (root?.RootCanvas?.RectNode is not { } canvas || Node is not RectNode own) return;
        var world = Node.Position;
        var screen = root.UICamera is { } camera && EngineObject.IsAlive(camera) ? camera.WorldToScreenPoint(world) : world;
        if (!canvas.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local)) return;
        var r = own.Rect;
        minX = r.X + local.X;
        minY = r.Y + local.Y;
        maxX = minX + r.Width;
        maxY = minY + r.Height;
        foreach (var emitter in SceneObject.GetComponentsInChildren<ParticleEmitter>())
        {
            if (!emitter.IsActiveAndEnabled || OwnMaterial(emitter) is not { } material) continue;
            material.SetFloat(MIN_X, minX / UNITS_PER_PROPERTY);
            material.SetFloat(MIN_Y, minY / UNITS_PER_PROPERTY);
            material.SetFloat(MAX_X, maxX / UNITS_PER_PROPERTY);
            material.SetFloat(MAX_Y, maxY / UNITS_PER_PROPERTY);
        }
    }

    private Material? OwnMaterial(ParticleEmitter emitter)
    {
        if (emitter.Material is not { } current) return null;
        if (m_OwnMaterials.TryGetValue(emitter, out var own) && ReferenceEquals(own, current)) return own;
        own = current.Copy();
        emitter.Material = own;
        m_OwnMaterials[emitter] = own;
        return own;
    }

    protected override void OnDestroyed() => m_OwnMaterials.Clear();
}
