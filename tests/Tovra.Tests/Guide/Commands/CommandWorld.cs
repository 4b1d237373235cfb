using System.Numerics;
using Engine;
using Tovra.Tests.Table;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Guide.Commands;

/// <summary>
/// A headless UI world with the tutorial's overlay panels and a "MainGamePanel" whose children are "Btn" (a
/// button), "Other" (another button), "Plain" (a rectangle without button) and "Own" (a rectangle with its own
/// canvas, order -5, no override). <see cref="Guide"/> loads one guide of the given steps and starts the watch.
/// </summary>
internal sealed class CommandWorld : IDisposable
{
    public const int MAIN = 3, OTHER = 4;
    public const float DT = 0.05f;

    public readonly UiTestWorld Ui = new();
    public readonly List<string> Clicks = new();

    public CommandWorld()
    {
        DataRecord.ResetInstance();
        GuideEnumTable.Reset();
        GuideFuncTable.Reset();
        GuidePanelTemplates.Register(Ui.Host.World.Resources!);
        GuidePanelTemplates.AddPanelData();
        Ui.Define<TracePanel>(MAIN, "MainGamePanel", extra: BuildTree);
        Ui.Define<TracePanel>(OTHER, "Other");
    }

    public LogCapture Log => Ui.Log;

    public UIMgr Mgr => UIMgr.S;

    public SceneObject Node(string path) => Mgr.FindPanel(MAIN)!.SceneObject.FindPath(path)!;

    public bool IsOpen(EngineUI id) => Mgr.FindPanel(id) != null;

    /// <summary>Opens the main panel, lets it settle, and records the clicks of its buttons into <see cref="Clicks"/>.</summary>
    public void OpenMain()
    {
        Ui.Mgr.OpenPanel(MAIN);
        Step();
        foreach (var name in new[] { "Btn", "Other" })
            Node(name).GetComponent<Button>()!.OnClick.AddListener(() => Clicks.Add(name));
    }

    /// <summary>Guide 1 with steps "id|trigger|command|commonParam", in order, each requiring the one before.</summary>
    public void Guide(params string[] steps)
    {
        TDGuideTable.Parse(TableText.Table(TableText.Header("Id:int", "Trigger:string", "CommonParam:string",
            "RequireGuideId:int", "JumpTrigger:string"), "1\tEmptyTrigger\t\t0\t"));
        var rows = new List<string>();
        int previous = 0;
        foreach (var step in steps)
        {
            // The command cell may hold "|" itself (vectors): it is everything between the second and the last bar.
            var head = step.Split('|', 3);
            int last = head[2].LastIndexOf('|');
            var command = head[2][..last];
            var common = head[2][(last + 1)..];
            rows.Add(head[0] + "\t1\t" + head[1] + "\t" + command + "\t" + common + "\t" + previous + "\t1");
            var cells = head;
            previous = int.Parse(cells[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int", "GuideID:int", "Trigger:string",
            "Command:string", "CommonParam:string", "RequireStepId:int", "KeyFrame:bool"), rows.ToArray()));
        GuideMgr.S.StartGuideTrack();
    }

    /// <summary>The last key step saved for guide 1 (every fixture step is a key step).</summary>
    public int LastStep => DataRecord.S.GetInt("guidekey_1", 0);

    public bool GuideDone => GuideMgr.S.IsGuideFinish(1);

    public void Step(int frames = 1) => Ui.Host.StepFrames(frames, DT);

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / DT));

    public void Dispose()
    {
        TDGuideTable.Parse(TableText.Table(TableText.Header("Id:int", "Trigger:string", "CommonParam:string",
            "RequireGuideId:int", "JumpTrigger:string")));
        TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int", "GuideID:int", "Trigger:string",
            "Command:string", "CommonParam:string", "RequireStepId:int", "KeyFrame:bool")));
        GuideEnumTable.Reset();
        GuideFuncTable.Reset();
        CustomEventLog.Logger = null;
        Ui.Dispose();
        DataRecord.ResetInstance();
    }

    private static void BuildTree(SceneObject panel)
    {
        Rect(panel, "Btn", new Vector2(200, 300), button: true);
        Rect(panel, "Other", new Vector2(600, 300), button: true);
        Rect(panel, "Plain", new Vector2(200, 900), button: false);
        var own = Rect(panel, "Own", new Vector2(600, 900), button: false);
        var canvas = own.AddComponent<Canvas>();
        canvas.SortingOrder = -5;
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 at, bool button)
    {
        var obj = new SceneObject(name, new RectNode());
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), at, new Vector2(100, 100));
        obj.AddComponent<Image>();
        if (button) obj.AddComponent<Button>();
        return obj;
    }
}
