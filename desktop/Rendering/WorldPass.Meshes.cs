using System.Numerics;
using Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Sablewick.Desktop;

/// <summary>
/// Mesh renderers and the cameras that draw into render textures. An engine mesh is uploaded at its first draw,
/// one GPU mesh per sub-mesh (each with the whole vertex list and its own triangles), and again whenever its
/// version changes; sub-mesh i draws with the renderer's material i. A mesh past the GPU's 16-bit indices is
/// logged once and not drawn.
/// </summary>
internal sealed unsafe partial class WorldPass
{
    private const int MAX_INDEXED_VERTICES = ushort.MaxValue + 1;

    private readonly Dictionary<Engine.Mesh, UploadedMesh> m_Uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Engine.Mesh> m_TooLarge = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each camera with a target texture, by depth, draws into its target (cleared as the camera asks).</summary>
    private void DrawIntoTargets(List<Engine.Camera> cameras, RenderScene scene, World world)
    {
        foreach (var camera in cameras)
        {
            if (!EngineObject.IsAlive(camera) || camera.TargetTexture is not { } texture) continue;
            Raylib.BeginTextureMode(m_Targets.Get(texture));
            DrawCamera(camera, scene, world);
            Raylib.EndTextureMode();
        }
    }

    private void DrawMeshes(Engine.Camera camera, RenderScene scene)
    {
        if (scene.Meshes.Count == 0) return;
        var map = &m_Material.Maps[(int)MaterialMapIndex.Albedo];
        var renderers = scene.Meshes;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!EngineObject.IsAlive(renderer) || !camera.Sees(renderer.SceneObject.Layer)) continue;
            if (renderer.DrawMesh is not { TriangleCount: > 0 } mesh || Upload(mesh) is not { } gpu) continue;
            var toWorld = GlSpace.Transform(renderer.Node.LocalToWorld);
            for (var i = 0; i < gpu.SubMeshes.Length; i++)
            {
                if (gpu.SubMeshes[i] is not { } subMesh) continue;
                var material = renderer.MaterialFor(i);
                map->Color = ToRaylib(material?.Color ?? Engine.Color.White);
                map->Texture = material?.Texture is { } texture ? m_Textures.Get(texture) : m_WhiteTexture;
                if (m_Shader.Usable) m_Shader.SetLit(material is null || material.Shader != Engine.Material.UNLIT_SHADER);
                Raylib.DrawMesh(subMesh, m_Material, toWorld);
            }
        }
        map->Texture = m_WhiteTexture;
    }

    private UploadedMesh? Upload(Engine.Mesh mesh)
    {
        if (m_Uploaded.TryGetValue(mesh, out var uploaded) && uploaded.Version == mesh.Version) return uploaded;
        if (uploaded is not null)
        {
            uploaded.Unload();
            m_Uploaded.Remove(mesh);
        }
        if (mesh.VertexCount > MAX_INDEXED_VERTICES)
        {
            if (m_TooLarge.Add(mesh)) Engine.Log.Warning($"{mesh} has more vertices than one draw can index ({MAX_INDEXED_VERTICES}); it is not drawn.");
            return null;
        }
        uploaded = new UploadedMesh(mesh.Version, new RlMesh?[mesh.SubMeshCount]);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            if (triangles.Count == 0) continue;
            var gpu = new RlMesh(mesh.VertexCount, triangles.Count / 3);
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocTexCoords();
            gpu.AllocIndices();
            var vertices = gpu.VerticesAs<Vector3>();
            var normals = gpu.NormalsAs<Vector3>();
            var uv = gpu.TexCoordsAs<Vector2>();
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                // GL space mirrors z (see GlSpace); texture rows run down there.
                vertices[v] = GlSpace.Point(mesh.Vertices[v]);
                normals[v] = GlSpace.Point(mesh.Normals[v]);
                uv[v] = new Vector2(mesh.Uv[v].X, 1f - mesh.Uv[v].Y);
            }
            var indices = gpu.IndicesAs<ushort>();
            for (var t = 0; t < triangles.Count; t++) indices[t] = (ushort)triangles[t];
            Raylib.UploadMesh(ref gpu, false);
            uploaded.SubMeshes[s] = gpu;
        }
        m_Uploaded[mesh] = uploaded;
        return uploaded;
    }

    private void DisposeMeshes()
    {
        foreach (var uploaded in m_Uploaded.Values) uploaded.Unload();
        m_Uploaded.Clear();
    }

    private sealed record UploadedMesh(int Version, RlMesh?[] SubMeshes)
    {
        public void Unload()
        {
            foreach (var gpu in SubMeshes)
                if (gpu is { } mesh) Raylib.UnloadMesh(mesh);
        }
    }
}
