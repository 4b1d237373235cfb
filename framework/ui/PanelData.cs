namespace Tovra;

/// <summary>The definition of a panel, a screen the UI manager opens on its own.</summary>
public class PanelData : UIData
{
    /// <summary>Resource pattern of every panel ("{0}" is the name); the application sets it before registering.</summary>
    public static string PREFIX_PATH = "";

    public PanelData(int uiID, Type? panelClassType, string name, bool isABMode)
        : base(uiID, panelClassType, name, isABMode)
    {
    }

    public PanelData(int uiID, Type? panelClassType, string name, bool singleton, int cacheCount, bool isABMode)
        : base(uiID, panelClassType, name, singleton, cacheCount, isABMode)
    {
    }

    public override string PrefixPath => PREFIX_PATH;
}
