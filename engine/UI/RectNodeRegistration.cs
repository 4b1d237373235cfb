using System.Runtime.CompilerServices;

namespace Engine;

internal static class RectNodeRegistration
{
    // The scene objects' "rect: true" constructor asks this factory; the toolkit lives in the same assembly, so it is
    // set once when the assembly loads, before any scene object can ask.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => SceneObject.RectNodeFactory ??= static () => new RectNode();
}
