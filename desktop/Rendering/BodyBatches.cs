using System.Numerics;
using Engine;
using RlColor = Raylib_cs.Color;

namespace Sablewick.Desktop;

/// <summary>The GPU meshes body parts are drawn with; a capsule is a cylinder and two spheres.</summary>
internal enum BodyMesh
{
    Box,
    Sphere,
    Cylinder,
    Quad,
    Disc,

    /// <summary>The flat plane a blob shadow fades across (the window's fine quad, lying in xz).</summary>
    ShadowPlane,
}

/// <summary>
/// What one instanced call shares: the mesh, the colour (packed RGBA), whether it is lit, and the draw order (the
/// parts' slot in their bodies and the mesh's place in the part's shape; 0 where order does not matter).
/// </summary>
internal readonly record struct BodyBatchKey(BodyMesh Mesh, uint Rgba, bool Lit, int Order);

/// <summary>Instances of one mesh in one colour and shading, as raylib model matrices (GL space).</summary>
internal sealed class BodyBatch
{
    private Matrix4x4[] m_Transforms = new Matrix4x4[16];

    public BodyBatchKey Key { get; private set; }

    public RlColor Color { get; private set; }

    public Matrix4x4[] Transforms => m_Transforms;

    public int Count { get; private set; }

    public void Start(BodyBatchKey key, RlColor color)
    {
        Key = key;
        Color = color;
        Count = 0;
    }

    public void Add(in Matrix4x4 transform)
    {
        if (Count == m_Transforms.Length) Array.Resize(ref m_Transforms, Count * 2);
        m_Transforms[Count++] = transform;
    }
}

/// <summary>
/// Body parts gathered into instance batches, so a crowd of bodies sharing materials draws in a few calls. Opaque
/// parts are grouped by mesh, colour, shading and slot, and the batches drawn by slot: depth sorts the rest out,
/// and where two parts of a body share a surface the later one still shows, as when each body is drawn in turn.
/// Translucent ones keep their far-to-near order, and only neighbours that share a batch key are drawn together.
/// Batches and their arrays are kept from frame to frame, so a steady frame allocates nothing.
/// </summary>
internal sealed class BodyBatches
{
    private readonly Dictionary<BodyBatchKey, BodyBatch> m_Grouped = new();
    private readonly List<BodyBatch> m_Pool = new();
    private readonly List<BodyBatch> m_Open = new();

    /// <summary>The batches gathered since the last <see cref="Clear"/>, in the order they were started.</summary>
    public IReadOnlyList<BodyBatch> Open => m_Open;

    public void Clear()
    {
        m_Grouped.Clear();
        m_Open.Clear();
    }

    /// <summary>Adds the draw's pieces to the batch of their key, wherever it stands (see <see cref="SortBySlot"/>).</summary>
    public void Group(in BodyDraw draw)
    {
        Span<BodyPiece> pieces = stackalloc BodyPiece[MAX_PIECES];
        var count = Pieces(draw.Shape, draw.Size, draw.FrameToWorld, draw.SoftShadow, pieces);
        var color = WorldPass.ToRaylib(draw.Color);
        for (var i = 0; i < count; i++)
        {
            var key = new BodyBatchKey(pieces[i].Mesh, Pack(color), draw.Lit, draw.Slot * MAX_PIECES + i);
            if (!m_Grouped.TryGetValue(key, out var batch))
            {
                batch = Take(key, color);
                m_Grouped[key] = batch;
            }
            batch.Add(pieces[i].Transform);
        }
    }

    /// <summary>Adds the draw's pieces after everything gathered, joining the last batch only when the key is the same.</summary>
    public void Append(in BodyDraw draw)
    {
        Span<BodyPiece> pieces = stackalloc BodyPiece[MAX_PIECES];
        var count = Pieces(draw.Shape, draw.Size, draw.FrameToWorld, draw.SoftShadow, pieces);
        var color = WorldPass.ToRaylib(draw.Color);
        for (var i = 0; i < count; i++)
        {
            var key = new BodyBatchKey(pieces[i].Mesh, Pack(color), draw.Lit, 0);
            var batch = m_Open.Count > 0 && m_Open[^1].Key == key ? m_Open[^1] : Take(key, color);
            batch.Add(pieces[i].Transform);
        }
    }

    /// <summary>Puts grouped batches in draw order: lower slots first, equal ones as they were started.</summary>
    public void SortBySlot() => m_Open.SortStableBy(static batch => batch.Key.Order);

    private BodyBatch Take(BodyBatchKey key, RlColor color)
    {
        if (m_Pool.Count == m_Open.Count) m_Pool.Add(new BodyBatch());
        var batch = m_Pool[m_Open.Count];
        batch.Start(key, color);
        m_Open.Add(batch);
        return batch;
    }

    private static uint Pack(RlColor c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

    /// <summary>The most meshes one shape is drawn with (a capsule's three).</summary>
    public const int MAX_PIECES = 3;

    /// <summary>
    /// The meshes a unit shape of <paramref name="size"/> centred in <paramref name="frameToWorld"/> is drawn with,
    /// each with its raylib model matrix; the count written.
    /// </summary>
    public static int Pieces(Shape shape, Vector3 size, in Matrix4x4 frameToWorld, bool softShadow, Span<BodyPiece> into)
    {
        var shapeToWorld = Matrix4x4.CreateScale(size) * frameToWorld;
        if (softShadow)
        {
            into[0] = new BodyPiece(BodyMesh.ShadowPlane, GlSpace.Transform(shapeToWorld));
            return 1;
        }
        switch (shape)
        {
            case Shape.Sphere:
                into[0] = new BodyPiece(BodyMesh.Sphere, GlSpace.Transform(shapeToWorld));
                return 1;
            case Shape.Cylinder:
                into[0] = new BodyPiece(BodyMesh.Cylinder, GlSpace.Transform(ShapeMeshes.CylinderCentre, shapeToWorld));
                return 1;
            case Shape.Quad:
                into[0] = new BodyPiece(BodyMesh.Quad, GlSpace.Transform(ShapeMeshes.QuadUpright, shapeToWorld));
                return 1;
            case Shape.Disc:
                into[0] = new BodyPiece(BodyMesh.Disc, GlSpace.Transform(shapeToWorld));
                return 1;
            case Shape.Capsule:
                return Capsule(size, frameToWorld, into);
            default:
                into[0] = new BodyPiece(BodyMesh.Box, GlSpace.Transform(shapeToWorld));
                return 1;
        }
    }

    /// <summary>A cylinder between two squashed spheres; the round ends are as tall as the thinner half-width.</summary>
    private static int Capsule(Vector3 size, Matrix4x4 frameToWorld, Span<BodyPiece> into)
    {
        var cap = MathF.Min(MathF.Min(size.X, size.Z) * 0.5f, size.Y * 0.5f);
        var body = size.Y - 2f * cap;
        var count = 0;
        if (body > 0f)
        {
            var bodyToWorld = Matrix4x4.CreateScale(size.X, body, size.Z) * frameToWorld;
            into[count++] = new BodyPiece(BodyMesh.Cylinder, GlSpace.Transform(ShapeMeshes.CylinderCentre, bodyToWorld));
        }
        var end = Matrix4x4.CreateScale(size.X, 2f * cap, size.Z);
        into[count++] = new BodyPiece(BodyMesh.Sphere, GlSpace.Transform(end * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * frameToWorld));
        into[count++] = new BodyPiece(BodyMesh.Sphere, GlSpace.Transform(end * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * frameToWorld));
        return count;
    }
}

/// <summary>One mesh of a shape and its raylib model matrix.</summary>
internal readonly record struct BodyPiece(BodyMesh Mesh, Matrix4x4 Transform);
