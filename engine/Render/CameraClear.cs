namespace Engine;

/// <summary>What a camera clears in its viewport before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the camera's clear colour fills its viewport.</summary>
    Color = 0,

    /// <summary>Only depth, so it draws over the cameras before it (a UI camera over the world).</summary>
    Depth = 1,

    Nothing = 2,
}
