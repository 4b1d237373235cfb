namespace Tovra;

/// <summary>The definition of a page attached inside a panel: never a singleton, and never kept for reuse.</summary>
public class PageData : UIData
{
    /// <summary>Resource pattern of every page ("{0}" is the name); the application sets it before registering.</summary>
    public static string PREFIX_PATH = "";

    public PageData(int uiID, Type? panelClassType, string name, bool isABMode)
        : base(uiID, panelClassType, name, false, -1, isABMode)
    {
    }

    public override string PrefixPath => PREFIX_PATH;
}
