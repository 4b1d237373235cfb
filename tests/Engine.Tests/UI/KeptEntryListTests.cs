using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// The UI keeps its draw and hit list between frames and builds it again only when something it is made of
/// changed. After each kind of change, what the kept list draws and hits must equal what a list built from
/// scratch gives; changes that cannot reach the list, and a steady hover, must not rebuild it.
/// </summary>
public class KeptEntryListTests : UiTest
{
    /// <summary>
    /// Two tied root canvases (Main, Top) and a nested canvas with its own sorting, a group pair, a hit filter, a
    /// dormant element, and a soldier outside every canvas with an image on its arm and a world canvas bar above it.
    /// </summary>
    private sealed class Scene
    {
        public Canvas Main = null!, Top = null!, Popup = null!;
        public SceneObject Panel = null!, Hidden = null!, Soldier = null!, Arm = null!;
        public Image P1 = null!, P2 = null!, Side = null!, T = null!, Filtered = null!;
        public UiGroup OuterGroup = null!, PanelGroup = null!;
        public RightOfFilter Filter = null!;
    }

    private static Scene Build()
    {
        var s = new Scene { Main = RootCanvas("Main"), Top = RootCanvas("Top") };
        var main = s.Main.SceneObject;
        s.OuterGroup = main.AddComponent<UiGroup>();
        s.OuterGroup.Alpha = 0.8f;
        s.Panel = Element(main, "Panel", Vector2.Zero, new Vector2(200, 200));
        s.PanelGroup = s.Panel.AddComponent<UiGroup>();
        s.PanelGroup.Alpha = 0.5f;
        s.P1 = ImageAt(s.Panel, "P1", Vector2.Zero, new Vector2(100, 100));
        s.P2 = ImageAt(s.Panel, "P2", Vector2.Zero, new Vector2(50, 50));
        s.Side = ImageAt(main, "Side", new Vector2(300, 0), new Vector2(100, 100));
        s.Popup = SubCanvas(main, "Popup", order: 3);
        ImageAt(s.Popup.SceneObject, "Pop", Vector2.Zero, new Vector2(60, 60));
        s.Filtered = ImageAt(main, "Filtered", new Vector2(-300, 0), new Vector2(100, 100));
        s.Filter = s.Filtered.SceneObject.AddComponent<RightOfFilter>();
        s.Filter.MinX = Screen(-300, 0).X;
        s.Hidden = Element(main, "Hidden", Vector2.Zero, new Vector2(80, 80));
        ImageAt(s.Hidden, "H", Vector2.Zero, new Vector2(80, 80));
        s.Hidden.SetActive(false);
        s.T = ImageAt(s.Top.SceneObject, "T", new Vector2(300, 0), new Vector2(40, 40));
        s.Soldier = new SceneObject("Soldier");
        s.Arm = new SceneObject("Arm", rect: true) { Layer = Layers.UI };
        s.Arm.SetParent(s.Soldier, keepWorld: false);
        ((RectNode)s.Arm.Node).Set(Half, Half, Half, Vector2.Zero, new Vector2(20, 20));
        s.Arm.AddComponent<Image>();
        var bar = new SceneObject("Bar", rect: true);
        bar.SetParent(s.Soldier, keepWorld: false);
        bar.AddComponent<Canvas>().Mode = CanvasMode.World;
        ImageAt(bar, "Fill", Vector2.Zero, new Vector2(1, 0.1f));
        Layout.Rebuild(main.Node);
        Layout.Rebuild(s.Top.Node);
        return s;
    }

    private static readonly Vector2[] m_Points =
        { Screen(0, 0), Screen(0, 40), Screen(300, 0), Screen(340, 0), Screen(-320, 0), Screen(-280, 0) };

    /// <summary>Everything the list decides: the draw order with each item's canvas and alpha, and the hits at each point.</summary>
    private static List<string> Picture()
    {
        var items = new List<UiDrawItem>();
        UiSystem.Current.CollectDrawn(items);
        var picture = items.Select(i => $"{i.Drawn.Name}@{i.SortingCanvas.Name}*{i.GroupAlpha}").ToList();
        foreach (var point in m_Points) picture.Add(string.Join(",", HitsAt(point)));
        return picture;
    }

    public static TheoryData<string> Changes => new(m_Changes.Keys);

    private static readonly Dictionary<string, Action<Scene>> m_Changes = new()
    {
        ["an image added"] = s => ImageAt(s.Panel, "New", Vector2.Zero, new Vector2(30, 30)),
        ["an image's object destroyed"] = s => EngineObject.Destroy(s.P2.SceneObject),
        ["an image component destroyed"] = s => EngineObject.Destroy(s.P1),
        ["an image reparented into the nested canvas"] = s => s.P2.SceneObject.SetParent(s.Popup.SceneObject),
        ["an object moved in from outside the canvases"] = s => s.Arm.SetParent(s.Panel, keepWorld: false),
        ["an object moved out to a root"] = s => s.P1.SceneObject.SetParent(null),
        ["an element deactivated"] = s => s.Panel.SetActive(false),
        ["a dormant element activated"] = s => s.Hidden.SetActive(true),
        ["a sibling reordered"] = s => s.P1.SceneObject.SetAsLastSibling(),
        ["a root canvas moved after its tied peer"] = s => s.Main.SceneObject.SetAsLastSibling(),
        ["a canvas sort order changed"] = s => s.Top.SortingOrder = -1,
        ["a nested canvas stops overriding sorting"] = s => s.Popup.OverrideSorting = false,
        ["a nested canvas disabled"] = s => s.Popup.Enabled = false,
        ["a nested canvas destroyed"] = s => EngineObject.Destroy(s.Popup),
        ["a canvas added"] = s => ImageAt(RootCanvas("Extra", order: 1).SceneObject, "X", Vector2.Zero, new Vector2(10, 10)),
        ["a canvas turned into a world canvas"] = s => s.Top.Mode = CanvasMode.World,
        ["a raycaster destroyed"] = s => EngineObject.Destroy(s.Top.GetComponent<HitTester>()),
        ["a raycast target toggled off"] = s => s.P2.RaycastTarget = false,
        ["a group's alpha changed"] = s => s.PanelGroup.Alpha = 0.25f,
        ["a group stops blocking hits"] = s => s.PanelGroup.BlocksHits = false,
        ["a group ignores its parents"] = s => s.PanelGroup.IgnoreParents = true,
        ["a group disabled"] = s => s.OuterGroup.Enabled = false,
        ["a group added"] = s => s.Side.SceneObject.AddComponent<UiGroup>().Alpha = 0.5f,
        ["a hit filter disabled"] = s => s.Filter.Enabled = false,
        ["a hit filter added"] = s => s.Side.SceneObject.AddComponent<RightOfFilter>().MinX = float.MaxValue,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_each_kind_of_change_the_kept_list_draws_and_hits_as_a_fresh_one(string change)
    {
        var scene = Build();
        var before = Picture();
        var builds = UiSystem.Current.EntryBuilds;
        Assert.Equal(before, Picture());
        Assert.Equal(builds, UiSystem.Current.EntryBuilds);

        m_Changes[change](scene);
        // A frame runs the destroy phase and the layout pass; the list is read again after it.
        Host.Step();
        var kept = Picture();
        UiSystem.Current.MarkEntriesStale();
        var fresh = Picture();

        Assert.Equal(fresh, kept);
        Assert.NotEqual(before, fresh);
    }

    [Fact]
    public void A_steady_hover_and_changes_outside_every_canvas_leave_the_list_as_built()
    {
        var scene = Build();
        var pointer = Screen(0, 0);
        Host.PointerMove(pointer.X, pointer.Y);
        Host.StepFrames(3);
        var ui = UiSystem.Current;
        var builds = ui.EntryBuilds;
        var before = Picture();

        Host.StepFrames(10);
        scene.Arm.SetActive(false);
        scene.Arm.SetActive(true);
        scene.Arm.SetParent(null);
        scene.Arm.SetParent(scene.Soldier);
        new SceneObject("Hand").SetParent(scene.Arm);
        // The soldier is on the way down to its bar's canvas, but what draws there is the world's.
        var shadow = scene.Soldier.AddComponent<SpriteRenderer>();
        shadow.SortingOrder = 4;
        shadow.Enabled = false;
        scene.Soldier.Node.Position = new Vector3(5, 0, 0);
        scene.P1.Color = Color.Red;
        scene.P1.SceneObject.Node.LocalPosition += new Vector3(1, 0, 0);
        Host.StepFrames(10);

        Assert.Equal(builds, ui.EntryBuilds);
        Assert.Equal(before, Picture());
        Assert.Contains("P1", HitsAt(pointer));
    }
}
