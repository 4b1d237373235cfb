namespace Tovra;

/// <summary>Eight moving directions and none, as the animation sets name them.</summary>
public enum EMovingDir
{
    kNull = 0,
    kUp = 1,
    kDown = 2,
    kLeft = 3,
    kRight = 4,
    kUp_Right = 5,
    kUp_Left = 6,
    kDown_Right = 7,
    kDown_Left = 8,
}
