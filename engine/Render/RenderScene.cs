using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// What a world has to draw: its enabled cameras, shape renderers, mesh renderers, sprite renderers and lights, each list in the order the
/// components became enabled. Components join in their enable hook and leave in their disable hook, so a
/// renderer never walks the whole scene and never sees a template or an inactive object.
/// </summary>
public sealed class RenderScene
{
    private static readonly ConditionalWeakTable<World, RenderScene> m_Scenes = new();

    private readonly List<Camera> m_Cameras = new();
    private readonly List<ShapeRenderer> m_Shapes = new();
    private readonly List<Light> m_Lights = new();
    private readonly List<SpriteRenderer> m_Sprites = new();
    private readonly List<MeshRenderer> m_Meshes = new();
    private readonly World m_World;

    private RenderScene(World world) => m_World = world;

    /// <summary>The render scene of a world (made on first use).</summary>
    public static RenderScene Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Scenes.GetValue(world, static w => new RenderScene(w));
    }

    /// <summary>The current world's render scene.</summary>
    public static RenderScene Current => Of(World.Require());

    public IReadOnlyList<Camera> Cameras => m_Cameras;

    public IReadOnlyList<ShapeRenderer> Shapes => m_Shapes;

    public IReadOnlyList<Light> Lights => m_Lights;

    public IReadOnlyList<SpriteRenderer> Sprites => m_Sprites;

    public IReadOnlyList<MeshRenderer> Meshes => m_Meshes;

    /// <summary>The enabled cameras sorted by depth (lowest first, so higher depths draw over them); equal depths keep enable order.</summary>
    public List<Camera> CamerasByDepth()
    {
        var cameras = new List<Camera>(m_Cameras.Count);
        CamerasByDepth(cameras);
        return cameras;
    }

    /// <summary>Like <see cref="CamerasByDepth()"/>, into a list the caller keeps (cleared first), so a frame allocates nothing.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(m_Cameras);
        into.SortStableBy(static camera => camera.Depth);
    }

    /// <summary>
    /// The sprite renderers the world pass draws: those outside every screen canvas (the UI pass draws the
    /// others), by ascending sorting order; equal orders keep enable order.
    /// </summary>
    public List<SpriteRenderer> WorldSpritesByOrder()
    {
        var sprites = new List<SpriteRenderer>();
        WorldSpritesByOrder(sprites);
        return sprites;
    }

    /// <summary>Like <see cref="WorldSpritesByOrder()"/>, into a list the caller keeps (cleared first).</summary>
    public void WorldSpritesByOrder(List<SpriteRenderer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var sprite in m_Sprites)
            if (sprite.UiCanvas is null) into.Add(sprite);
        into.SortStableBy(static sprite => sprite.SortingOrder);
    }

    /// <summary>
    /// Whether the world pass has anything of this world for <paramref name="camera"/>: a shape, a mesh, a world sprite or
    /// a body on a layer it sees, or a particle emitter or line strip there with something to show. World-space canvases
    /// are the UI's (see <see cref="UiSystem.DrawsWorldCanvases"/>).
    /// </summary>
    public bool DrawsAnything(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        foreach (var shape in m_Shapes)
            if (EngineObject.IsAlive(shape) && camera.Sees(shape.SceneObject.Layer)) return true;
        foreach (var mesh in m_Meshes)
            if (EngineObject.IsAlive(mesh) && mesh.DrawMesh is { TriangleCount: > 0 } && camera.Sees(mesh.SceneObject.Layer)) return true;
        foreach (var sprite in m_Sprites)
            if (EngineObject.IsAlive(sprite) && camera.Sees(sprite.SceneObject.Layer) && sprite.UiCanvas is null) return true;
        // Indexed: these lists are read-only views, whose enumerators would be allocated every frame.
        var bodies = BodyScene.Of(m_World).Bodies;
        for (var i = 0; i < bodies.Count; i++)
            if (EngineObject.IsAlive(bodies[i]) && bodies[i].Parts.Count > 0 && camera.Sees(bodies[i].SceneObject.Layer)) return true;
        var emitters = ParticleSimulation.Of(m_World).Emitters;
        for (var i = 0; i < emitters.Count; i++)
            if (EngineObject.IsAlive(emitters[i]) && emitters[i].ParticleCount > 0 && camera.Sees(emitters[i].SceneObject.Layer)) return true;
        var strips = LineScene.Of(m_World).Strips;
        for (var i = 0; i < strips.Count; i++)
            if (EngineObject.IsAlive(strips[i]) && strips[i].PointCount >= 2 && camera.Sees(strips[i].SceneObject.Layer)) return true;
        return false;
    }

    /// <summary>The light that shades the world: the first enabled one, or none.</summary>
    public Light? MainLight => m_Lights.Count > 0 ? m_Lights[0] : null;

    internal void Add(Camera camera) => AddOnce(m_Cameras, camera);

    internal void Remove(Camera camera) => m_Cameras.RemoveSame(camera);

    internal void Add(ShapeRenderer shape) => AddOnce(m_Shapes, shape);

    internal void Remove(ShapeRenderer shape) => m_Shapes.RemoveSame(shape);

    internal void Add(MeshRenderer mesh) => AddOnce(m_Meshes, mesh);

    internal void Remove(MeshRenderer mesh) => m_Meshes.RemoveSame(mesh);

    internal void Add(Light light) => AddOnce(m_Lights, light);

    internal void Remove(Light light) => m_Lights.RemoveSame(light);

    internal void Add(SpriteRenderer sprite) => AddOnce(m_Sprites, sprite);

    internal void Remove(SpriteRenderer sprite) => m_Sprites.RemoveSame(sprite);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (list.IndexOfSame(item) < 0) list.Add(item);
    }
}
