namespace Engine;

/// <summary>
/// Turns its node, late in each frame, to face the way the main camera looks, so a world-space bar or label
/// stays square to the screen while the world moves under it.
/// </summary>
public sealed class Billboard : Component
{
    protected override void OnLateFrame()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        Node.Rotation = camera.Node.Rotation;
    }
}
