namespace Tovra;

/// <summary>What an open panel does to the panels below it.</summary>
[Flags]
public enum PanelHideMask : byte
{
    None = 0,
    UnInteractive = 1,
    Hide = 2,
}
