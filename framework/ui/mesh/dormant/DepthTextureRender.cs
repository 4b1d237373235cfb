using Engine;

namespace Tovra;

/// <summary>Asks the main camera, on the first frame, to keep a depth texture for the shaders that read one.</summary>
public sealed class DepthTextureRender : Component
{
    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        if (Camera.Main is { } camera) camera.DepthTextureMode = DepthTextureMode.Depth;
        return null;
    }
}
