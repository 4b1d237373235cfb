using System.Numerics;
using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Draws particles as camera-facing quads (alpha-blended or additive, by each emitter's blend) and line strips as
/// unlit ribbons turned toward the camera, after the opaque world and the sprites. Both test depth against the
/// shapes but do not write it, so translucent effects all show; emitters and strips draw by ascending sorting order.
/// </summary>
internal sealed class EffectsPass
{
    private readonly GpuTextures m_Textures;

    // Kept from frame to frame, so ordering them allocates nothing.
    private readonly List<ParticleEmitter> m_Emitters = new();
    private readonly List<LineStrip> m_Strips = new();

    public EffectsPass(GpuTextures textures) => m_Textures = textures;

    public void Draw(Engine.Camera camera, World world)
    {
        var emitters = ParticleSimulation.Of(world).Emitters;
        var strips = LineScene.Of(world).Strips;
        if (emitters.Count == 0 && strips.Count == 0) return;
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        var forward = camera.Node.Forward;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        m_Emitters.Clear();
        m_Emitters.AddRange(emitters);
        m_Emitters.SortStableBy(static e => e.SortingOrder);
        foreach (var emitter in m_Emitters)
        {
            if (!EngineObject.IsAlive(emitter) || emitter.ParticleCount == 0 || !camera.Sees(emitter.SceneObject.Layer)) continue;
            // Emitters under a screen canvas are drawn by the UI pass, in the canvases' order.
            if (emitter.UiCanvas is not null) continue;
            DrawParticles(emitter, right, up);
        }
        m_Strips.Clear();
        m_Strips.AddRange(strips);
        m_Strips.SortStableBy(static s => s.SortingOrder);
        foreach (var strip in m_Strips)
        {
            if (!EngineObject.IsAlive(strip) || strip.PointCount < 2 || !camera.Sees(strip.SceneObject.Layer)) continue;
            DrawStrip(strip, forward);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(ParticleEmitter emitter, Vector3 right, Vector3 up) =>
        DrawParticleQuads(emitter, TextureId(emitter.Material), right, up, GlSpace.Point, 1f);

    /// <summary>
    /// Submits an emitter's particles as quads spanned by <paramref name="right"/> and <paramref name="up"/> around
    /// each particle (engine space), mapped to the current GL space by <paramref name="toGl"/>: particle colour ×
    /// material colour, alpha × <paramref name="alpha"/>, in the emitter's blend. The UI pass uses it too.
    /// </summary>
    internal static void DrawParticleQuads(ParticleEmitter emitter, uint textureId, Vector3 right, Vector3 up,
        Func<Vector3, Vector3> toGl, float alpha)
    {
        var tint = emitter.Material?.Color ?? Engine.Color.White;
        Rlgl.SetBlendMode(emitter.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        // Indexed: a foreach over the read-only list would box its enumerator for every emitter drawn.
        var particles = emitter.Particles;
        for (var p = 0; p < particles.Count; p++)
        {
            var particle = particles[p];
            var half = emitter.SizeOf(particle) * 0.5f;
            var color = emitter.ColorOf(particle) * tint;
            var (r, g, b, a) = color.WithAlpha(color.A * alpha).ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            var x = right * half;
            var y = up * half;
            Corner(toGl(particle.Position - x - y), 0f, 1f);
            Corner(toGl(particle.Position + x - y), 1f, 1f);
            Corner(toGl(particle.Position + x + y), 1f, 0f);
            Corner(toGl(particle.Position - x + y), 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawStrip(LineStrip strip, Vector3 viewForward)
    {
        var material = strip.Material;
        var tint = material?.Color ?? Engine.Color.White;
        var last = strip.PointCount - 1;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(TextureId(material));
        for (var i = 0; i < last; i++)
        {
            var a = strip.WorldPoint(i);
            var b = strip.WorldPoint(i + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var across = Vector3.Cross(along, viewForward);
            if (across.LengthSquared() < 1e-10f) continue;
            across = Vector3.Normalize(across);
            float ta = (float)i / last, tb = (float)(i + 1) / last;
            var wa = (strip.StartWidth + (strip.EndWidth - strip.StartWidth) * ta) * 0.5f;
            var wb = (strip.StartWidth + (strip.EndWidth - strip.StartWidth) * tb) * 0.5f;
            var ca = Engine.Color.Lerp(strip.StartColor, strip.EndColor, ta) * tint;
            var cb = Engine.Color.Lerp(strip.StartColor, strip.EndColor, tb) * tint;
            Colored(ca, a - across * wa, ta, 0f);
            Colored(cb, b - across * wb, tb, 0f);
            Colored(cb, b + across * wb, tb, 1f);
            Colored(ca, a + across * wa, ta, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal uint TextureId(Engine.Material? material) =>
        material?.Texture is { } texture ? m_Textures.Get(texture).Id : Rlgl.GetTextureIdDefault();

    private static void Colored(Engine.Color color, Vector3 point, float u, float v)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Corner(GlSpace.Point(point), u, v);
    }

    private static void Corner(Vector3 glPoint, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(glPoint.X, glPoint.Y, glPoint.Z);
    }
}
