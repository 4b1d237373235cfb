using Engine;

namespace Tovra;

/// <summary>Shader lookups: by the resource name the resource manager holds it under, or by shader name.</summary>
public static class ShaderFinder
{
    /// <summary>
    /// The shader held under that resource name; none, logged, when the manager does not hold it or it is no
    /// shader. A shader the device cannot run is logged and still returned, so the caller can fall back.
    /// </summary>
    public static Shader? FindShaderByFileName(string name)
    {
        if (ResMgr.S?.GetRes(name, false)?.Asset is not Shader shader)
        {
            Log.E("Not Find Shader:" + name);
            return null;
        }
        if (!shader.IsSupported) Log.E("Shader Not Support:" + name);
        return shader;
    }

    public static Shader? FindShader(string name) => ResHolder.S.FindShader(name);
}
