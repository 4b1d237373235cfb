namespace Engine;

/// <summary>A camera's part of the screen in viewport units: (0, 0) bottom left, (1, 1) top right.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewRect Full = new(0f, 0f, 1f, 1f);
}
