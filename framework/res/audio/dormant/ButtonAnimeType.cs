namespace Tovra;

/// <summary>The press animation of a <see cref="UIButton"/>.</summary>
public enum ButtonAnimeType
{
    None = 0,
    Scale = 1,
    Shake = 2,
}
