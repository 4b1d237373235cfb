/*
 * Builds the whole scene in one call to Build: assets are registered first, then come the camera,
 * light, ground and crystals, and last the canvas with its displays. After that, components on the
 * objects do the moving: Spinner turns models, Sway rewrites the bent panel's corners and
 * MeshCycler asks for the next mesh by resource key. The world and the model displays are kept
 * apart by layer, the main camera leaving out the one layer that the display cameras draw.
 * Resource keys and mesh names are plain strings shared between RegisterAssets and MeshCycler, so
 * they must change together.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// "--scene model-widgets": the framework's mesh and 3D-model widgets over a lit world. At the top, a soldier
/// turning inside a UI frame, drawn by its own camera into a render texture (<see cref="ModelShow3D"/>); below
/// it, on the left, a chequered panel bent into a swaying four-cornered shape (<see cref="UIMeshModify"/>) and,
/// on the right, a second model display whose mesh a <see cref="MeshUpdater"/> switches every second and a half,
/// within a holder and from one holder to the other; under the UI, in the world, a crystal cluster merged into
/// one mesh at start (<see cref="CombineMesh"/>).
/// </summary>
public static class ModelWidgetsScene
{
    public const string NAME = "model-widgets";

    public const string CRYSTALS = "Demo/Meshes/Crystals";
    public const string BLOCKS = "Demo/Meshes/Blocks";

    private const string SOLDIER = "OurTwoHandSoldier";

    public static void Build(World world)
    {
        var registry = ResourceRegistry.Current;
        // One template name stands for the whole set of world art, so a registry that already
        // holds it is left alone.
        if (!registry.IsRegistered(BattleFieldArt.TEMPLATE_NAME)) WorldArt.Register(registry);
        RegisterAssets(registry);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        camera.Node.Position = new Vector3(0f, 2.4f, -10f);
        // The aim rises 1.8 over a distance of 10, about 10 degrees upward, which drops the
        // crystals at the origin into the lower part of the picture, under the UI panels.
        camera.Node.LookAt(new Vector3(0f, 4.2f, 0f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = ArtPalette.Sky;
        // The model displays' cameras and models stand on their own layer, away from the world's view.
        view.CullingMask = ~(1 << Layers.MODEL_SHOW);
        BattleCamera.PlaceSun().Node.LocalEuler = new Vector3(45f, 25f, 0f);
        Ground();
        CrystalCluster(new Vector3(0f, 0f, 0f));

        var canvas = new SceneObject("Canvas", rect: true) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        // UI positions in this scene are offsets from the centre of this 1080 × 1920 area, so the
        // edges lie at ±540 and ±960; the title at y 870 is 90 below the top.
        canvas.AddComponent<UiScaler>().ReferenceResolution = new Vector2(1080, 1920);
        canvas.AddComponent<HitTester>();

        Caption(canvas, "Title", new Vector2(0, 870), "Model widgets", 64);
        SoldierDisplay(canvas);
        BentPanel(canvas);
        MeshDisplay(canvas);
        // Caption makes a box 900 wide and, at size 32, 51.2 high. The three lines here need the
        // narrower, taller box set next: centred on x -350 and 340 wide, it runs from -520 to
        // -180, inside the left edge at -540.
        var combined = Caption(canvas, "CombineCaption", new Vector2(-350, -540), "CombineMesh:\none mesh,\nfour materials", 32);
        ((RectNode)combined.Node).SizeDelta = new Vector2(340, 170);
        _ = world;
    }

    private static void RegisterAssets(ResourceRegistry registry)
    {
        // The six entries are registered together, so the first key answers for all of them and
        // building the scene again on the same registry adds nothing twice. New entries belong
        // below this check.
        if (registry.IsRegistered(CRYSTALS)) return;
        // The names given to the shapes, such as "gem" and "pyramid", are what MeshCycler later
        // uses to pick a mesh out of its holder.
        registry.Register(CRYSTALS, () => MeshHolder.Of("Crystals",
            MeshShapes.Gem("gem", 8, 0.7f, 1.8f), MeshShapes.Prism("pyramid", 4, 0.9f, 0f, 1.4f)));
        registry.Register(BLOCKS, () => MeshHolder.Of("Blocks",
            MeshShapes.Prism("hexagon", 6, 0.75f, 0.75f, 1.1f), MeshShapes.Prism("frustum", 5, 0.85f, 0.4f, 1.2f)));
        registry.Register("Demo/Materials/Amethyst", () => Material.Lit(ArtPalette.SummonerRobe));
        registry.Register("Demo/Materials/Gold", () => Material.Lit(ArtPalette.Coin));
        registry.Register("Demo/Materials/Jade", () => Material.Lit(ArtPalette.Heal));
        registry.Register("Demo/Materials/Ruby", () => Material.Lit(ArtPalette.ButtonRed));
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        // Half of the 0.2 thickness below zero, so the top of the ground lies at y 0, the height
        // at which the crystal cluster is placed.
        ground.Node.Position = new Vector3(0f, -0.1f, 2f);
        var shape = ground.AddComponent<ShapeRenderer>();
        shape.Shape = Engine.Shape.Box;
        shape.Size = new Vector3(12f, 0.2f, 12f);
        shape.SharedMaterial = Material.Lit(ArtPalette.Grass);
    }

    /// <summary>Four crystals under one object that merges them into its own mesh on its first frame.</summary>
    private static void CrystalCluster(Vector3 at)
    {
        var cluster = new SceneObject("CrystalCluster");
        cluster.Node.Position = at;
        // The parent gets an empty filter and a renderer of its own to take the merged mesh; the
        // parts bring theirs separately.
        cluster.AddComponent<MeshFilter>();
        cluster.AddComponent<MeshRenderer>();
        (Mesh Mesh, Color Color, Vector3 At, float Tilt)[] crystals =
        [
            (MeshShapes.Gem("c0", 6, 0.45f, 2.2f, waist: -0.2f), ArtPalette.SummonerRobe, new Vector3(0f, 1f, 0f), 0f),
            (MeshShapes.Gem("c1", 6, 0.35f, 1.5f, waist: -0.2f), ArtPalette.Heal, new Vector3(-0.8f, 0.6f, 0.2f), 25f),
            (MeshShapes.Gem("c2", 6, 0.3f, 1.3f, waist: -0.2f), ArtPalette.Coin, new Vector3(0.75f, 0.5f, -0.1f), -30f),
            (MeshShapes.Prism("base", 8, 1.3f, 1.1f, 0.3f), ArtPalette.Stone, new Vector3(0f, 0.15f, 0f), 0f),
        ];
        foreach (var (mesh, color, position, tilt) in crystals)
        {
            var part = new SceneObject(mesh.Name);
            part.SetParent(cluster, keepWorld: false);
            part.Node.LocalPosition = position;
            // Degrees about the z axis; the side crystals have opposite signs (25 and -30), so
            // they lean in opposite directions.
            part.Node.LocalEuler = new Vector3(0f, 0f, tilt);
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(color);
        }
        cluster.AddComponent<CombineMesh>();
        cluster.AddComponent<Spinner>().DegreesPerSecond = 20f;
    }

    private static void SoldierDisplay(SceneObject canvas)
    {
        var frame = Panel(canvas, "SoldierFrame", new Vector2(0, 470), new Vector2(680, 640));
        // The view is 560 high and raised by 25 in a 640-high frame: 15 stays free above it and 65
        // below, where the caption at y -290 fits. It comes back switched off.
        var show = ModelDisplay(frame, "SoldierView", new Vector2(0, 25), new Vector2(620, 560), ArtPalette.PanelCream, out var cameraRoot);
        // The template must already be registered under this name. Its parent is the camera's own
        // object, so the position set next is relative to the camera: 4.2 ahead and 1.05 down.
        var soldier = SceneObject.Instantiate(ResourceRegistry.Current.Load<Template>(SOLDIER)!, cameraRoot);
        soldier.Node.LocalPosition = new Vector3(0f, -1.05f, 4.2f);
        soldier.GetComponent<StateAnimator>()?.Play(SoldierPoses.ATTACK_STATE);
        // The weapon slot and the helmet are looked up by path and skipped when not found, so a
        // soldier without them is still shown.
        if (soldier.FindPath(SoldierRig.ARM_R_PATH + "/" + SoldierRig.HAND + "/" + SoldierRig.WEAPONS) is { } slot)
            WeaponArt.ShowIn(slot, WeaponType.SledgeHammer, ResourceRegistry.Current);
        soldier.FindPath(SoldierRig.HEAD_PATH + "/" + SoldierRig.HELMET)?.SetActive(true);
        // The walker's agent would steer it; on a turntable it only turns.
        if (soldier.GetComponent<NavAgent>() is { } agent) agent.Enabled = false;
        soldier.AddComponent<Spinner>().DegreesPerSecond = 60f;
        // Switched on last, when the model is complete under the camera root.
        show.SetActive(true);
        Caption(frame, "SoldierCaption", new Vector2(0, -290), "ModelShow3D: a soldier in a render texture", 32).Color = ArtPalette.Text;
    }

    private static void BentPanel(SceneObject canvas)
    {
        Caption(canvas, "BentCaption", new Vector2(-255, 95), "UIMeshModify", 38);
        var panel = Element(canvas, "BentPanel", new Vector2(-255, -150), new Vector2(420, 420));
        var image = panel.AddComponent<TextureImage>();
        image.Texture = Checker();
        // Spans three texture widths each way, which makes 24 squares across the 420-unit panel,
        // 17.5 units each.
        image.UvRect = new UiRect(0f, 0f, 3f, 3f);
        var bend = panel.AddComponent<UIMeshModify>();
        // Sway works only on an array of exactly four corners and writes into this very one, so it
        // has to exist beforehand. The corners are all zero until Sway's first frame fills them.
        bend.m_BindPos = new Vector3[4];
        panel.AddComponent<Sway>();
    }

    private static void MeshDisplay(SceneObject canvas)
    {
        Caption(canvas, "MeshCaption", new Vector2(255, 95), "MeshUpdater", 38);
        var frame = Panel(canvas, "MeshFrame", new Vector2(255, -150), new Vector2(420, 420));
        var show = ModelDisplay(frame, "MeshView", Vector2.Zero, new Vector2(380, 380), ArtPalette.SlotBlue, out var cameraRoot);
        var shown = new SceneObject("ShownMesh");
        shown.SetParent(cameraRoot, keepWorld: false);
        shown.Node.LocalPosition = new Vector3(0f, 0f, 3.6f);
        shown.AddComponent<MeshFilter>();
        var updater = shown.AddComponent<MeshUpdater>();
        updater.m_Render = shown.AddComponent<MeshRenderer>();
        updater.m_AsyncLoad = true;
        shown.AddComponent<Spinner>().DegreesPerSecond = 45f;
        // Stays empty until MeshCycler's first frame. The label sits on the canvas, outside the
        // display, so the cycler is handed a reference to it.
        var name = Caption(canvas, "MeshName", new Vector2(255, -395), "", 34);
        shown.AddComponent<MeshCycler>().Label = name;
        show.SetActive(true);
    }

    /// <summary>
    /// A raw image with a model display on it, built inactive (the caller adds the model under the camera root
    /// and then switches it on, which makes the texture and hands the camera to the manager).
    /// </summary>
    private static SceneObject ModelDisplay(SceneObject parent, string name, Vector2 at, Vector2 size, Color back, out SceneObject cameraRoot)
    {
        var obj = Element(parent, name, at, size);
        // Switched off before any component is added, so that ModelShow3D does not start before
        // its image, camera and configuration are set below. The camera root is a child and is
        // held back with it.
        obj.SetActive(false);
        var image = obj.AddComponent<TextureImage>();
        cameraRoot = new SceneObject(name + "Camera");
        cameraRoot.SetParent(obj, keepWorld: false);
        var camera = cameraRoot.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        camera.ClearColor = back;
        camera.CullingMask = 1 << Layers.MODEL_SHOW;
        var show = obj.AddComponent<ModelShow3D>();
        show.m_Image = image;
        show.m_Camera = camera;
        // The texture has one pixel per reference unit of the view, for example 620 × 560 for the
        // soldier; the casts drop any fraction.
        show.m_Config = new RenderTextureConfig { m_Size = new Vector2Int((int)size.X, (int)size.Y), m_Depth = 24, m_Format = RenderTextureFormat.ARGB32 };
        return obj;
    }

    /// <summary>A chequer of the panel colours, eight squares a side.</summary>
    private static Texture Checker()
    {
        const int SIZE = 64, SQUARE = 8;
        var pixels = new byte[SIZE * SIZE * 4];
        var (r0, g0, b0, _) = ArtPalette.PanelEdge.ToBytes();
        var (r1, g1, b1, _) = ArtPalette.ButtonBlue.ToBytes();
        for (var y = 0; y < SIZE; y++)
        for (var x = 0; x < SIZE; x++)
        {
            // Counts whole squares across and down: pixel (8, 0) gives 1 + 0, odd, and takes the
            // button blue, while (8, 8) gives 1 + 1, even, and takes the panel edge colour.
            var odd = ((x / SQUARE) + (y / SQUARE)) % 2 == 1;
            var i = (y * SIZE + x) * 4;
            pixels[i] = odd ? r1 : r0;
            pixels[i + 1] = odd ? g1 : g0;
            pixels[i + 2] = odd ? b1 : b0;
            pixels[i + 3] = 255;
        }
        return new Texture("DemoChecker", SIZE, SIZE, pixels);
    }

    private static SceneObject Panel(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = Element(parent, name, at, size);
        var image = obj.AddComponent<Image>();
        image.Color = ArtPalette.PanelBack;
        image.CornerRadius = 28;
        return obj;
    }

    private static Label Caption(SceneObject parent, string name, Vector2 at, string text, int size)
    {
        // The box height follows the font size, 1.6 times it, which suits a single line: 102.4 for
        // size 64. The label is returned so that callers can change its colour, size or text.
        var label = Element(parent, name, at, new Vector2(900, size * 1.6f)).AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = ArtPalette.TextDark;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        // Anchors and pivot all lie at the centre, so the position is the offset of the element's
        // centre from its parent's centre. The cast below relies on the object having been created
        // with a rectangle node.
        var half = new Vector2(0.5f, 0.5f);
        ((RectNode)obj.Node).Set(half, half, half, at, size);
        return obj;
    }

    /// <summary>Sways the bent panel's corners like a flag in the wind: the right edge rises and falls, the top leans.</summary>
    private sealed class Sway : Component
    {
        private float m_Time;

        protected override void OnFrame()
        {
            m_Time += Engine.Time.Delta;
            // Does nothing while the component is missing or its array has another length than
            // four.
            if (GetComponent<UIMeshModify>() is not { m_BindPos: { Length: 4 } corners }) return;
            // Runs between -1 and 1, one full sway in about 3.14 seconds.
            var wave = MathF.Sin(m_Time * 2f);
            // The order is bottom left, top left, top right, bottom right, measured from the
            // panel's centre. This corner never moves but still has to be written, as the array
            // starts out zeroed. The top right corner swings most: (220, 160) at wave 1 and (200,
            // 80) at wave -1.
            corners[0] = new Vector3(-210f, -210f, 0f);
            corners[1] = new Vector3(-180f + 20f * wave, 200f, 0f);
            corners[2] = new Vector3(210f + 10f * wave, 120f + 40f * wave, 0f);
            corners[3] = new Vector3(180f, -150f + 30f * wave, 0f);
        }
    }

    /// <summary>Every second and a half, the next mesh and material: two of one holder, then two of the other.</summary>
    private sealed class MeshCycler : Component
    {
        private const float PERIOD = 1.5f;

        /// <summary>
        /// Each mesh name must exist in its holder and each material key must be registered, both
        /// in RegisterAssets.
        /// </summary>
        private static readonly (string Holder, string Mesh, string Material)[] m_Steps =
        [
            (CRYSTALS, "gem", "Demo/Materials/Amethyst"),
            (CRYSTALS, "pyramid", "Demo/Materials/Gold"),
            (BLOCKS, "hexagon", "Demo/Materials/Jade"),
            (BLOCKS, "frustum", "Demo/Materials/Ruby"),
        ];

        /// <summary>
        /// Counts down the time left to the next step; starting at zero, it lets the first frame
        /// show a mesh at once.
        /// </summary>
        private float m_Elapsed;
        /// <summary>
        /// One before the first entry, because the index is advanced before it is used.
        /// </summary>
        private int m_Step = -1;

        public Label? Label;

        protected override void OnFrame()
        {
            m_Elapsed -= Engine.Time.Delta;
            if (m_Elapsed > 0f) return;
            // Adding the period instead of assigning it keeps the overshoot: -0.02 becomes 1.48,
            // so the rhythm does not drift. After a very long frame the value stays below zero and
            // the next frames take one step each until it has caught up.
            m_Elapsed += PERIOD;
            m_Step = (m_Step + 1) % m_Steps.Length;
            var (holder, mesh, material) = m_Steps[m_Step];
            var updater = GetComponent<MeshUpdater>()!;
            // The entries were registered under bare paths; the updater is given them with the
            // resource prefix in front.
            updater.SetMesh(InternalRes.PREFIX_KEY + holder, mesh);
            updater.SetMaterial(InternalRes.PREFIX_KEY + material);
            // Keeps what follows the last slash, so "Demo/Meshes/Crystals" with "gem" reads
            // "Crystals / gem".
            if (Label != null) Label.Text = holder[(holder.LastIndexOf('/') + 1)..] + " / " + mesh;
        }
    }
}
