using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The immediate-mode debug drawing of one world. Drawers (usually components, from their enable to their
/// disable) are called in the order they were added, once per GUI pass; what they ask for is kept as a list of
/// <see cref="GuiItem"/> until the next pass. The host runs the pass in its draw step after the UI and draws the
/// items on top; the headless host draws nothing, so a test runs <see cref="RunPass"/> itself to read what a
/// frame would show.
/// <para>Items placed without a rectangle stack down the left edge in the order they were asked for, each as tall
/// as its lines; the stack starts again at the top of every pass.</para>
/// Main thread only.
/// </summary>
public sealed class DebugGui
{
    private const float LINE_GAP = 4f;

    private static readonly ConditionalWeakTable<World, DebugGui> m_Guis = new();

    private readonly World m_World;
    private readonly List<Action<DebugGui>> m_Drawers = new();
    private readonly List<Action<DebugGui>> m_Snapshot = new();
    private readonly List<GuiItem> m_Items = new();
    private float m_LayoutY;

    private DebugGui(World world) => m_World = world;

    public static DebugGui Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Guis.GetValue(world, static w => new DebugGui(w));
    }

    /// <summary>What the last pass asked for, in order.</summary>
    public IReadOnlyList<GuiItem> Items => m_Items;

    public int DrawerCount => m_Drawers.Count;

    /// <summary>Adds a drawer once; adding it again changes nothing.</summary>
    public void Add(Action<DebugGui> drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!m_Drawers.Contains(drawer)) m_Drawers.Add(drawer);
    }

    public bool Remove(Action<DebugGui> drawer) => m_Drawers.Remove(drawer);

    /// <summary>
    /// Forgets the previous items and calls every drawer over a snapshot (one added or removed meanwhile counts
    /// from the next pass). A drawer that throws is reported like any hook, and the others still draw.
    /// </summary>
    public void RunPass()
    {
        m_Items.Clear();
        m_LayoutY = 0f;
        // The snapshot list is kept, so a pass allocates nothing.
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Drawers);
        foreach (var drawer in m_Snapshot)
        {
            try { drawer(this); }
            catch (Exception e) { m_World.Report(e, "GUI pass", drawer.Target?.GetType().Name, null); }
        }
    }

    public void Label(float x, float y, float width, float height, string text, GuiStyle style) =>
        m_Items.Add(new GuiItem(GuiItemKind.Label, x, y, width, height, text ?? "", style));

    /// <summary>
    /// A button at a rectangle (top-left pixels); true in the pass of the frame whose pointer release fell inside it.
    /// </summary>
    public bool Button(float x, float y, float width, float height, string text, GuiStyle style)
    {
        m_Items.Add(new GuiItem(GuiItemKind.Button, x, y, width, height, text ?? "", style));
        var input = m_World.Input;
        if (!input.PointerReleased) return false;
        var at = input.PointerPosition;
        var top = m_World.App.ScreenHeight - at.Y;
        return at.X >= x && at.X < x + width && top >= y && top < y + height;
    }

    /// <summary>A label on the next row of the left-hand stack.</summary>
    public void Label(string text, GuiStyle style) => Stack(GuiItemKind.Label, text, style);

    /// <summary>A read-only text field on the next row of the left-hand stack.</summary>
    public void TextField(string text, GuiStyle style) => Stack(GuiItemKind.TextField, text, style);

    private void Stack(GuiItemKind kind, string? text, GuiStyle style)
    {
        text ??= "";
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n') lines++;
        }
        var height = lines * (style.FontSize + LINE_GAP);
        var width = m_World.App.ScreenWidth;
        m_Items.Add(new GuiItem(kind, 0f, m_LayoutY, width, height, text, style));
        m_LayoutY += height;
    }
}
