/*
 * Works out four corners per particle once in the constructor, grouped into runs of one texture
 * and blend mode, and sends those runs again on each Draw. The quads face the camera as it stood
 * at construction and do not follow it afterwards. The runs hold texture ids owned by this object,
 * so Draw must not be called after Dispose.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;

namespace Bench;

/// <summary>
/// The world's particles of one frame as a raylib programmer would draw effects that do not move: each emitter's
/// camera-facing quads worked out once in GL space, neighbouring emitters of one texture and blend sent as one
/// run, drawn inside the camera after the bodies.
/// </summary>
internal sealed class RawParticles : IDisposable
{
    private readonly GpuTextures m_Textures = new();
    private readonly List<Run> m_Runs = new();

    public RawParticles(World world, Engine.Camera camera)
    {
        var right = camera.Node.Right;
        var up = camera.Node.Up;
        // OrderBy is stable, so emitters with equal sorting order keep their order in the
        // simulation.
        var emitters = ParticleSimulation.Of(world).Emitters
            .Where(e => EngineObject.IsAlive(e) && e.ParticleCount > 0 && e.UiCanvas is null && camera.Sees(e.SceneObject.Layer))
            .OrderBy(e => e.SortingOrder);
        foreach (var emitter in emitters)
        {
            var texture = emitter.Material?.Texture is { } t ? m_Textures.Get(t).Id : Rlgl.GetTextureIdDefault();
            var blend = emitter.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
            // Only the last run is compared. Textures A, B, A make three runs, because joining
            // both A runs would draw the second one beneath B.
            if (m_Runs.Count == 0 || m_Runs[^1].Texture != texture || m_Runs[^1].Blend != blend) m_Runs.Add(new Run(texture, blend, new List<Corner>()));
            var corners = m_Runs[^1].Corners;
            var tint = emitter.Material?.Color ?? Engine.Color.White;
            foreach (var particle in emitter.Particles)
            {
                // A size of 2 gives half 1, so corners lie 1 along right and up from the centre,
                // starting at the bottom left, where v is 1.
                var half = emitter.SizeOf(particle) * 0.5f;
                var color = WorldPass.ToRaylib(emitter.ColorOf(particle) * tint);
                var x = right * half;
                var y = up * half;
                corners.Add(new Corner(GlSpace.Point(particle.Position - x - y), new Vector2(0f, 1f), color));
                corners.Add(new Corner(GlSpace.Point(particle.Position + x - y), new Vector2(1f, 1f), color));
                corners.Add(new Corner(GlSpace.Point(particle.Position + x + y), new Vector2(1f, 0f), color));
                corners.Add(new Corner(GlSpace.Point(particle.Position - x + y), new Vector2(0f, 0f), color));
            }
        }
    }

    /// <summary>Under the camera's matrices, depth tested and not written.</summary>
    public void Draw()
    {
        foreach (var run in m_Runs)
        {
            Rlgl.SetBlendMode(run.Blend);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(run.Texture);
            foreach (var c in run.Corners)
            {
                Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
                Rlgl.Vertex3f(c.At.X, c.At.Y, c.At.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Flushed per run so the vertices are drawn with this blend mode, and none are left
            // queued when the caller changes depth state.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose() => m_Textures.Dispose();

    private readonly record struct Corner(Vector3 At, Vector2 Uv, Raylib_cs.Color Color);

    private sealed record Run(uint Texture, BlendMode Blend, List<Corner> Corners);
}
