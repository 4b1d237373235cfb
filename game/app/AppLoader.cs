using System.Collections;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The boot object of the first scene: at its creation it brings the application manager into being (naming it
/// in the log), and on its first frame it removes its own scene object.
/// </summary>
public sealed class AppLoader : Component
{
    protected override void OnCreated() => Tovra.Log.I("Init[{0}]", ApplicationMgr.S.GetType().Name);

    protected override IEnumerator? OnFirstFrame()
    {
        Destroy(SceneObject);
        return null;
    }
}
