namespace Tovra;

/// <summary>The sorting layer a panel is opened in: bottom panels share index 0, the others count up.</summary>
public enum PanelType : byte
{
    Bottom = 0,
    Auto = 1,
    Top = 2,
}
