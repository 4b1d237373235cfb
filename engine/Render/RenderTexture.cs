using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A texture a camera or effect can draw into: size, depth-buffer bits, channel format, filter and wrap. The
/// engine keeps only this description; the desktop makes the GPU texture at first use, fills it from every camera
/// that targets it and shows it through a <see cref="TextureImage"/>. Headless, one reads as empty.
/// <para>Temporaries: <see cref="GetTemporary"/> hands out a free pooled texture of the same size, depth and
/// format, or a new one; <see cref="ReleaseTemporary"/> gives it back. A handed-out texture is never handed out
/// twice; filter and wrap are reset to bilinear and clamp each time one is handed out.</para>
/// </summary>
public sealed class RenderTexture
{
    private static readonly ConditionalWeakTable<World, Pool> m_Pools = new();

    private bool m_IsTemporary;
    private bool m_InUse;

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, got {width}×{height}.");
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), $"Depth bits are 0, 16, 24 or 32, got {depth}.");
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer: 0 (none), 16, 24 or 32.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>True while this texture is a temporary handed out and not yet released.</summary>
    public bool IsHandedOut => m_IsTemporary && m_InUse;

    /// <summary>A free temporary of that description from the current world's pool, or a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32) =>
        PoolOf(World.Require()).Get(width, height, depth, format);

    /// <summary>
    /// Gives a temporary back to the pool. Null, a texture that is not a temporary or one already given back is
    /// refused with a warning, so a double release cannot hand one texture to two users.
    /// </summary>
    public static void ReleaseTemporary(RenderTexture? texture) => PoolOf(World.Require()).Release(texture);

    /// <summary>Temporaries waiting in the current world's pool.</summary>
    public static int FreeTemporaryCount => PoolOf(World.Require()).FreeCount;

    private static Pool PoolOf(World world) => m_Pools.GetValue(world, static _ => new Pool());

    public override string ToString() => $"RenderTexture {Width}×{Height} depth {Depth} {Format}";

    private sealed class Pool
    {
        private readonly List<RenderTexture> m_Free = new();

        public int FreeCount => m_Free.Count;

        public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
        {
            var index = m_Free.FindIndex(t => t.Width == width && t.Height == height && t.Depth == depth && t.Format == format);
            RenderTexture texture;
            if (index >= 0)
            {
                texture = m_Free[index];
                m_Free.RemoveAt(index);
            }
            else
            {
                texture = new RenderTexture(width, height, depth, format) { m_IsTemporary = true };
            }
            texture.FilterMode = FilterMode.Bilinear;
            texture.WrapMode = WrapMode.Clamp;
            texture.m_InUse = true;
            return texture;
        }

        public void Release(RenderTexture? texture)
        {
            if (texture is null || !texture.m_IsTemporary || !texture.m_InUse)
            {
                Log.Warning($"Releasing {texture?.ToString() ?? "no render texture"}: it is not a temporary in use; ignored.");
                return;
            }
            texture.m_InUse = false;
            m_Free.Add(texture);
        }
    }
}
