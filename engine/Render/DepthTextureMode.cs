namespace Engine;

/// <summary>Which extra depth texture a camera keeps for shaders.</summary>
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
}
