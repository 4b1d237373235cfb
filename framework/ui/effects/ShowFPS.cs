using System.Collections;
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// A frame-rate readout in the debug overlay, near the screen's right edge: "FPS:" and the frames per second of
/// real time, counted over each half second (0 until the first half second has passed).
/// </summary>
public sealed class ShowFPS : Component
{
    public const int FONT_SIZE = 36;
    public const float LABEL_SIZE = 200f;

    [Authored] public float f_UpdateInterval = 0.5f;
    public float f_LastInterval;
    public int i_Frames;
    public float f_Fps;
    public GuiStyle myStyle = new(FONT_SIZE, Color.White);

    private readonly Action<DebugGui> m_Drawer;
    private World? m_GuiWorld;

    public ShowFPS() => m_Drawer = OnGui;

    private string? m_Text;
    private float m_TextFps;

    /// <summary>The readout's text, made again only when the rate changes (it is drawn every frame).</summary>
    public string Text
    {
        get
        {
            if (m_Text is null || !f_Fps.Equals(m_TextFps))
            {
                m_Text = "FPS:" + f_Fps.ToString("f2", CultureInfo.InvariantCulture);
                m_TextFps = f_Fps;
            }
            return m_Text;
        }
    }

    protected override void OnEnabled()
    {
        m_GuiWorld = Engine.World.Require();
        DebugGui.Of(m_GuiWorld).Add(m_Drawer);
    }

    protected override void OnDisabled()
    {
        if (m_GuiWorld != null) DebugGui.Of(m_GuiWorld).Remove(m_Drawer);
        m_GuiWorld = null;
    }

    protected override IEnumerator? OnFirstFrame()
    {
        f_LastInterval = (float)Engine.Time.RealTime;
        i_Frames = 0;
        myStyle = new GuiStyle(FONT_SIZE, Color.White);
        return null;
    }

    protected override void OnFrame()
    {
        i_Frames++;
        var now = (float)Engine.Time.RealTime;
        if (now <= f_LastInterval + f_UpdateInterval) return;
        f_Fps = i_Frames / (now - f_LastInterval);
        i_Frames = 0;
        f_LastInterval = now;
    }

    private void OnGui(DebugGui gui)
    {
        gui.Label(App.ScreenWidth - LABEL_SIZE, App.ScreenHeight - FONT_SIZE, LABEL_SIZE, LABEL_SIZE, Text, myStyle);
    }
}
