using Engine;

namespace Tovra;

/// <summary>
/// An invisible touch area: a graphic that draws nothing but still catches hits over its rectangle. It lives on
/// the "HiddenUI" layer, which the UI pass never draws.
/// </summary>
public sealed class RaycastArea : Graphic
{
    protected override void OnCreated() => SceneObject.Layer = Layers.HIDDEN_UI;
}
