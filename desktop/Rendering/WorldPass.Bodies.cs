using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Sablewick.Desktop;

/// <summary>
/// Multi-part bodies: after the opaque shapes, every opaque body part with the colour its body's material gives
/// it; then the translucent parts, farthest first, tested against depth but never writing it. Parts under the
/// soft-shadow shader are drawn flat, their colour fading out toward the rim. Parts are drawn instanced, one call
/// for each mesh, colour and shading (see <see cref="BodyBatches"/>).
/// </summary>
internal sealed unsafe partial class WorldPass
{
    private readonly ShapeMeshes m_BodyMeshes = new(coarse: true);
    private readonly List<BodyDraw> m_Opaque = new();
    private readonly List<BodyDraw> m_Translucent = new();
    private readonly BodyBatches m_OpaqueBatches = new();
    private readonly BodyBatches m_TranslucentBatches = new();
    private Texture2D m_ShadowTexture;
    private bool m_HasShadowTexture;

    /// <summary>Draws one unit shape of <paramref name="size"/> centred in <paramref name="frameToWorld"/> with the current material map.</summary>
    private void DrawSolid(ShapeMeshes meshes, Shape shape, Vector3 size, Matrix4x4 frameToWorld)
    {
        Span<BodyPiece> pieces = stackalloc BodyPiece[BodyBatches.MAX_PIECES];
        var count = BodyBatches.Pieces(shape, size, frameToWorld, softShadow: false, pieces);
        for (var i = 0; i < count; i++) Raylib.DrawMesh(MeshOf(meshes, pieces[i].Mesh), m_Material, pieces[i].Transform);
    }

    private RlMesh MeshOf(ShapeMeshes meshes, BodyMesh mesh) => MeshOf(meshes, m_Meshes, mesh);

    /// <summary>The GPU mesh of <paramref name="mesh"/>: from <paramref name="meshes"/>, but the shadow plane from <paramref name="fine"/>.</summary>
    internal static RlMesh MeshOf(ShapeMeshes meshes, ShapeMeshes fine, BodyMesh mesh) => mesh switch
    {
        BodyMesh.Sphere => meshes.Sphere,
        BodyMesh.Cylinder => meshes.Cylinder,
        BodyMesh.Quad => meshes.Quad,
        BodyMesh.Disc => meshes.Disc,
        // The flat plane mesh lies in xz like the disc and carries texture coordinates for the fade.
        BodyMesh.ShadowPlane => fine.Quad,
        _ => meshes.Box,
    };

    private void DrawBodies(Engine.Camera camera, World world)
    {
        var bodies = BodyScene.Of(world);
        if (bodies.Bodies.Count == 0) return;
        bodies.Collect(camera, m_Opaque, m_Translucent);
        m_OpaqueBatches.Clear();
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(m_Opaque)) m_OpaqueBatches.Group(draw);
        m_OpaqueBatches.SortBySlot();
        DrawBatches(m_OpaqueBatches);
        if (m_Translucent.Count == 0) return;

        m_TranslucentBatches.Clear();
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(m_Translucent)) m_TranslucentBatches.Append(draw);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawBatches(m_TranslucentBatches);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Each batch in one instanced call; where the lit shader did not compile, one call an instance.</summary>
    private void DrawBatches(BodyBatches batches)
    {
        var open = batches.Open;
        var instanced = m_Shader.Usable;
        var map = instanced ? &m_InstancedMaterial.Maps[(int)MaterialMapIndex.Albedo] : &m_Material.Maps[(int)MaterialMapIndex.Albedo];
        m_Shader.SetInstanced(instanced);
        try
        {
            for (var i = 0; i < open.Count; i++)
            {
                var batch = open[i];
                var mesh = MeshOf(m_BodyMeshes, batch.Key.Mesh);
                map->Color = batch.Color;
                map->Texture = batch.Key.Mesh == BodyMesh.ShadowPlane ? ShadowTexture() : m_WhiteTexture;
                if (instanced)
                {
                    m_Shader.SetLit(batch.Key.Lit);
                    Raylib.DrawMeshInstanced(mesh, m_InstancedMaterial, batch.Transforms, batch.Count);
                    continue;
                }
                for (var j = 0; j < batch.Count; j++) Raylib.DrawMesh(mesh, m_Material, batch.Transforms[j]);
            }
        }
        finally
        {
            map->Texture = m_WhiteTexture;
            // Every other draw of the program is a single mesh.
            m_Shader.SetInstanced(false);
        }
    }

    private Texture2D ShadowTexture()
    {
        if (m_HasShadowTexture) return m_ShadowTexture;
        m_ShadowTexture = BlobShadowTexture.Load();
        m_HasShadowTexture = true;
        return m_ShadowTexture;
    }

    private void DisposeBodies()
    {
        m_BodyMeshes.Dispose();
        if (m_HasShadowTexture) Raylib.UnloadTexture(m_ShadowTexture);
        m_HasShadowTexture = false;
    }
}
