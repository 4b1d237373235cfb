using Engine;

namespace Tovra;

/// <summary>An ordered list of colours kept as a configuration asset named "ColorConfig".</summary>
public sealed class ColorConfig
{
    public const string RESOURCE_NAME = "ColorConfig";

    public Color[] colors = Array.Empty<Color>();

    public ColorConfig Copy() => new() { colors = (Color[])colors.Clone() };
}
