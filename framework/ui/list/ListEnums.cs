namespace Tovra;

/// <summary>The direction a list view scrolls in.</summary>
public enum Layout
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>Where a one-line list places its cells across the scroll direction.</summary>
public enum Alignment
{
    Left = 0,
    Mid = 1,
    Right = 2,
    Top = 3,
    Bottom = 4,
}
