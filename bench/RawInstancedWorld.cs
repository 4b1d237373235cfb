/*
 * Sorts body draws into instance groups once in the constructor and draws the same groups on each
 * call of Draw. Opaque bodies come first, then translucent ones, then the optional effects, all
 * under the camera's matrices. The meshes, shader and textures are loaded during construction, so
 * a window must already be open.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;

namespace Bench;

/// <summary>
/// Body parts drawn as a raylib programmer would draw a scene that does not change: instance lists made once per
/// mesh and colour (the translucent ones in their far-to-near runs), one instanced call each, under the camera's
/// matrices and the light's colours, without the engine.
/// </summary>
internal sealed unsafe class RawInstancedWorld : IDisposable
{
    private readonly ShapeMeshes m_Coarse = new(coarse: true);
    private readonly ShapeMeshes m_Fine = new();
    private readonly LitShader m_Shader = new();
    private readonly Raylib_cs.Material m_Material = Raylib.LoadMaterialDefault();
    private readonly Texture2D m_White;
    private readonly Texture2D m_Shadow = BlobShadowTexture.Load();
    private readonly Group[] m_Opaque;
    private readonly Group[] m_Translucent;
    private readonly Matrix4x4 m_Projection;
    private readonly Matrix4x4 m_View;
    private readonly Raylib_cs.Color m_Clear;
    private readonly Action? m_Effects;

    /// <summary><paramref name="effects"/>, when given, draws after the bodies under the camera's matrices, not writing depth.</summary>
    public RawInstancedWorld(Engine.Camera camera, Light light, List<BodyDraw> opaque, List<BodyDraw> translucent, Action? effects = null)
    {
        m_Effects = effects;
        if (!m_Shader.Usable) throw new InvalidOperationException("the instanced shader did not compile");
        // Kept aside because drawing a group overwrites the texture in the material's map.
        m_White = m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        m_Material.Shader = m_Shader.Shader;
        m_Shader.SetInstanced(true);
        m_Projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.NearClip, camera.FarClip);
        m_View = GlSpace.Transform(camera.WorldToCamera);
        m_Clear = WorldPass.ToRaylib(camera.ClearColor);
        WorldPass.SetLight(m_Shader, light);

        var batches = new BodyBatches();
        foreach (var draw in opaque) batches.Group(draw);
        batches.SortBySlot();
        m_Opaque = Groups(batches);
        batches.Clear();
        // Appended and not sorted, so the caller's order survives, on which blending depends.
        foreach (var draw in translucent) batches.Append(draw);
        m_Translucent = Groups(batches);
    }

    public void Draw()
    {
        Raylib.ClearBackground(m_Clear);
        // Vertices queued earlier must be drawn before the matrices change under them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(m_Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(m_View);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var group in m_Opaque) Draw(group);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var group in m_Translucent) Draw(group);
        Rlgl.DrawRenderBatchActive();
        // No flush follows, so the effects must flush what they queue before depth writing and the
        // matrices are restored.
        m_Effects?.Invoke();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Only the projection was pushed; the model view is reset to identity.
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void Draw(Group group)
    {
        // The map is native memory shared by the groups, so each one sets both colour and texture.
        var map = &m_Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = group.Color;
        map->Texture = group.Texture;
        m_Shader.SetLit(group.Lit);
        Raylib.DrawMeshInstanced(group.Mesh, m_Material, group.Transforms, group.Transforms.Length);
    }

    /// <summary>
    /// The range copies just the used part of each batch's array, so the groups outlast the Clear
    /// that follows, and the array length is the instance count.
    /// </summary>
    private Group[] Groups(BodyBatches batches) =>
        batches.Open.Select(b => new Group(WorldPass.MeshOf(m_Coarse, m_Fine, b.Key.Mesh), b.Color, b.Key.Lit,
            b.Key.Mesh == BodyMesh.ShadowPlane ? m_Shadow : m_White, b.Transforms[..b.Count])).ToArray();

    public void Dispose()
    {
        Raylib.UnloadTexture(m_Shadow);
        m_Coarse.Dispose();
        m_Fine.Dispose();
        m_Shader.Dispose();
        // Only the map array is freed: raylib's UnloadMaterial would also unload the shader and
        // the map's texture, which are handled separately.
        Raylib.MemFree(m_Material.Maps);
    }

    private sealed record Group(Raylib_cs.Mesh Mesh, Raylib_cs.Color Color, bool Lit, Texture2D Texture, Matrix4x4[] Transforms);
}
