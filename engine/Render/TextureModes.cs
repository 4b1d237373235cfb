namespace Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    Point = 0,
    Bilinear = 1,
    Trilinear = 2,
}

/// <summary>What a texture shows outside 0..1.</summary>
public enum WrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
    MirrorOnce = 3,
}

/// <summary>The channel layout of a render texture; the numbers are the stored values.</summary>
public enum RenderTextureFormat
{
    /// <summary>Four 8-bit channels.</summary>
    ARGB32 = 0,

    /// <summary>Depth only.</summary>
    Depth = 1,

    /// <summary>Four half-precision floating-point channels.</summary>
    ARGBHalf = 2,

    /// <summary>Whatever the device prefers for colour.</summary>
    Default = 7,
}
