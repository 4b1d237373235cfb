namespace Tovra;

/// <summary>
/// The interface of mixed ads (an ad view inside the screen, or a full-screen mixed ad): a full-screen interface
/// that also carries the view's layout, interactive areas, size and position, read once from "ad_native_view".
/// </summary>
public sealed class AdMixAdInterface : AdFullScreenInterface
{
    private int m_AdMixPos = -1;
    private string m_AdStyle = string.Empty;
    private readonly List<string> m_AdInteractAreas = new();
    private int m_Width;
    private int m_Height;

    /// <summary>The mediation network's position value; -1 for the custom point.</summary>
    public int AdMixPos
    {
        get => m_AdMixPos;
        set => m_AdMixPos = value;
    }

    public string AdStyle => m_AdStyle;

    public IReadOnlyList<string> AdInteractAreas => m_AdInteractAreas;

    public int Width => m_Width;

    public int Height => m_Height;

    protected override void InitInterfaceView()
    {
        var row = TDAdNativeViewTable.GetData(m_AdInterfaceName);
        if (row == null) return;
        m_Width = Measure(row.WidthType, row.Width, Engine.World.Current?.App.ScreenWidth ?? 0);
        m_Height = Measure(row.HeightType, row.Height, Engine.World.Current?.App.ScreenHeight ?? 0);
        m_AdStyle = row.LayoutName;
        m_AdInteractAreas.Clear();
        if (!string.IsNullOrEmpty(row.InteractiveArea)) m_AdInteractAreas.AddRange(row.InteractiveArea.Split('|'));
    }

    /// <summary>"Pixel": the value; "Ratio": the value times the screen's pixels; anything else 0; truncated.</summary>
    internal static int Measure(string type, float value, int screenPixels) => type switch
    {
        "Pixel" => (int)value,
        "Ratio" => (int)(value * screenPixels),
        _ => 0,
    };

    public override void HideAd()
    {
        if (!m_IsShowing) return;
        m_IsShowing = false;
        foreach (var handler in m_AdHandler)
        {
            handler.HideAd();
            CheckAdState();
        }
    }

    public override void SyncAdPosition()
    {
        if (!m_IsShowing) return;
        foreach (var handler in m_AdHandler) handler.SyncAdPosition();
    }
}
