/*
 * Sets up two still layouts of the world's art from registered templates: Build places a battle on
 * three strips of land, and BuildLineUp places soldiers in centred rows before a closer camera.
 * Both make sure the art is registered before they load anything, then place camera and sun, then
 * fill one root object. Strip lays out land and buildings, while Soldier makes each figure and
 * switches on the extras asked for. After that only components act, among them PreviewWalker,
 * which moves the figures that were asked to walk.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Sablewick.Desktop;

/// <summary>
/// "--scene art-preview": the world's art under the battle camera. Three strips (the one behind with its camp
/// taken and painted ours, the current one with houses and the enemy camp, the next), and on the road a row of
/// every soldier kind, ours and the enemy's: some walking, some fighting, one fallen, one frozen, one buffed,
/// bosses with their HP bars, a nurse healing a boss, a summoner with its portal open, and road blocks.
/// </summary>
public static class ArtPreviewScene
{
    public const string NAME = "art-preview";

    /// <summary>"--scene art-lineup": every soldier kind in rows, facing a close camera, for a look at each silhouette.</summary>
    public const string LINEUP_NAME = "art-lineup";

    public static void BuildLineUp(World world)
    {
        var registry = ResourceRegistry.Current;
        // The registry is shared, so the art is registered only if an earlier scene or the game
        // has not done it. The strip's template name stands for the whole set, and the soldier
        // templates loaded below rely on it too.
        if (!registry.IsRegistered(BattleFieldArt.TEMPLATE_NAME)) WorldArt.Register(registry);
        var camera = BattleCamera.Place();
        // The camera stands at z 19 and looks towards lower z, so rows with a larger z are nearer
        // to it.
        camera.Node.Position = new Vector3(0f, 8.5f, 19f);
        camera.Node.LookAt(new Vector3(0f, 0.3f, 4.2f));
        camera.FieldOfView = 40f;
        BattleCamera.PlaceSun().Node.LocalEuler = new Vector3(50f, 200f, 0f);
        var root = new SceneObject("EntityRoot");
        var ground = SceneObject.Instantiate(registry.Load<Template>(BattleFieldArt.TEMPLATE_NAME)!, root);
        ground.Node.LocalPosition = new Vector3(0f, 0f, 3f);
        (string[] Names, float Z, float Spacing)[] rows =
        [
            (["RoadBlock1EnemySoldier", "RoadBlock2EnemySoldier", "RoadBlock3EnemySoldier"], -1.2f, 2.3f),
            (["EnemyBoss1", "EnemyBoss2", "EnemyBoss3", "EnemyBoss4", "EnemyBoss5", "EnemyBoss6"], 0.6f, 1.3f),
            (["EnemyOneHandSoldier", "EnemyTwoHandSoldier", "EnemyBoomSoldier", "EnemySummonSoldier", "EnemyNurseSoldier",
                "EnemyShotPutterSoldier", "EnemyHardenSoldier"], 3f, 0.95f),
            (["OurOneHandSoldier", "OurTwoHandSoldier", "OurMotorbikeSoldier", "OurSnowSoldier", "OurFatSoldier"], 4.8f, 1.2f),
            (["OurHotBloodSoldier", "OurRemoteKillerSoldier", "OurChickenBloodSoldier", "OurTakeOutSoldier", "GiantMan"], 6.8f, 1.2f),
        ];
        foreach (var (names, z, spacing) in rows)
        {
            for (var i = 0; i < names.Length; i++)
            {
                // Centres the row on x 0 whatever its length: three names 2.3 apart land at -2.3,
                // 0 and 2.3, and six names 1.3 apart run from -3.25 to 3.25.
                var x = (i - (names.Length - 1) / 2f) * spacing;
                // The weapon is chosen by name: "TwoHand" kinds get 14, other "Hand" kinds 18, and
                // the rest -1, which leaves the hand as the template has it. A new kind with
                // "Hand" in its name would be armed as well.
                var weapon = names[i].Contains("Hand", StringComparison.Ordinal) ? (names[i].Contains("Two", StringComparison.Ordinal) ? 14 : 18) : -1;
                // The enemy flag is left off even for enemy kinds, because it would turn them
                // round; here both sides must face the same way.
                var soldier = Soldier(root, names[i], new Vector3(x, 0f, z), SoldierPoses.IDLE, weapon: weapon,
                    helmet: names[i].StartsWith("Our", StringComparison.Ordinal));
                _ = soldier;
            }
        }
        _ = world;
    }

    public static void Build(World world)
    {
        var registry = ResourceRegistry.Current;
        if (!registry.IsRegistered(BattleFieldArt.TEMPLATE_NAME)) WorldArt.Register(registry);
        BattleCamera.Place();
        BattleCamera.PlaceSun();
        var entityRoot = new SceneObject("EntityRoot");

        // The camp index must match the camp's place in the list, here slot 3, since a taken strip
        // repaints the building in that slot.
        Strip(entityRoot, registry, -12f, ["House2", "House5", "House1", "EnemyCamp1"], camp: 3, taken: true);
        Strip(entityRoot, registry, 0f, ["House1", "House3", "EnemyCamp2", "House4"], camp: 2, taken: false);
        Strip(entityRoot, registry, 12f, ["House6", "House2", "BossCastle", "House5"], camp: 2, taken: false);

        // Ours, walking in from the taken camp and fighting.
        Soldier(entityRoot, "OurOneHandSoldier", new(-2.6f, 0f, -5.6f), SoldierPoses.MOVE, weapon: 18, walk: true);
        Soldier(entityRoot, "OurTwoHandSoldier", new(-1.4f, 0f, -5.4f), SoldierPoses.ATTACK_STATE, weapon: 14, helmet: true);
        Soldier(entityRoot, "OurMotorbikeSoldier", new(-0.2f, 0f, -5.8f), SoldierPoses.MOVE, walk: true);
        Soldier(entityRoot, "OurSnowSoldier", new(1f, 0f, -5.5f), SoldierPoses.IDLE, helmet: true);
        Soldier(entityRoot, "OurFatSoldier", new(2.4f, 0f, -5.6f), SoldierPoses.ATTACK_STATE, attackEffect: true);
        Soldier(entityRoot, "OurHotBloodSoldier", new(-2.6f, 0f, -3.8f), SoldierPoses.RUSH_MOVE, walk: true);
        Soldier(entityRoot, "OurRemoteKillerSoldier", new(-1.5f, 0f, -3.7f), SoldierPoses.ATTACK_STATE);
        Soldier(entityRoot, "OurChickenBloodSoldier", new(-0.4f, 0f, -3.9f), SoldierPoses.CHEER, buff: true);
        Soldier(entityRoot, "OurTakeOutSoldier", new(0.7f, 0f, -3.8f), SoldierPoses.MOVE, walk: true);
        Soldier(entityRoot, "GiantMan", new(2.4f, 0f, -3.4f), SoldierPoses.ATTACK_STATE);
        var reinforcement = Soldier(entityRoot, "OurOneHandSoldier", new(-2.2f, 0f, -2.2f), SoldierPoses.MOVE, weapon: 5, walk: true);
        // Only this soldier's body gets the reinforcement material, so it can be compared with the
        // soldier of the same kind in the row behind.
        Skin(reinforcement).SharedMaterial = WorldMaterials.Get(WorldMaterials.REINFORCEMENTS);
        Soldier(entityRoot, "OurTwoHandSoldier", new(1.2f, 0f, -1.9f), SoldierPoses.FALL, weapon: 26);

        // Road blocks across the road.
        Soldier(entityRoot, "RoadBlock1EnemySoldier", new(-2.2f, 0f, -0.6f), null, enemy: true);
        Soldier(entityRoot, "RoadBlock2EnemySoldier", new(0.3f, 0f, -0.8f), null, enemy: true);
        Soldier(entityRoot, "RoadBlock3EnemySoldier", new(2.6f, 0f, -0.6f), null, enemy: true);

        // The enemy, facing south toward us.
        Soldier(entityRoot, "EnemyOneHandSoldier", new(-2.8f, 0f, 1f), SoldierPoses.MOVE, enemy: true, weapon: 0, walk: true);
        Soldier(entityRoot, "EnemyTwoHandSoldier", new(-1.8f, 0f, 1.1f), SoldierPoses.ATTACK_STATE, enemy: true, weapon: 5);
        Soldier(entityRoot, "EnemyBoomSoldier", new(-0.8f, 0f, 1f), SoldierPoses.IDLE, enemy: true, frozen: true);
        Soldier(entityRoot, "EnemySummonSoldier", new(0.2f, 0f, 1.3f), SoldierPoses.IDLE, enemy: true, portal: true);
        var nurse = Soldier(entityRoot, "EnemyNurseSoldier", new(1.3f, 0f, 1.2f), SoldierPoses.ATTACK_STATE, enemy: true);
        Soldier(entityRoot, "EnemyShotPutterSoldier", new(2.3f, 0f, 1f), SoldierPoses.ATTACK_STATE, enemy: true);
        Soldier(entityRoot, "EnemyHardenSoldier", new(3.3f, 0f, 1.4f), SoldierPoses.IDLE, enemy: true);

        // One HP value for each boss, by index, so the list must be as long as the loop below.
        var progress = new[] { 1f, 0.8f, 0.55f, 0.35f, 0.9f, 0.2f };
        SceneObject? healed = null;
        for (var i = 0; i < 6; i++)
        {
            // Boss names count from 1 while the loop counts from 0. The six stand 1.24 apart from
            // x -3.1 to 3.1, and odd indexes step 0.6 further back and fight while the even ones
            // idle.
            var boss = Soldier(entityRoot, "EnemyBoss" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new(-3.1f + i * 1.24f, 0f, 3.4f + (i % 2) * 0.6f), i % 2 == 0 ? SoldierPoses.IDLE : SoldierPoses.ATTACK_STATE, enemy: true);
            // Sets the bar without raising the slider's change event. A boss that has no bar is
            // passed over.
            boss.FindChild(HpBarArt.OBJECT_NAME)?.GetComponent<Slider>()?.SetValueWithoutNotify(progress[i]);
            // Index 3 is EnemyBoss4 at x 0.62, with its bar at 0.35, so the heal beam ends at a
            // visibly hurt boss.
            if (i == 3) healed = boss;
        }
        if (healed is not null) Heal(nurse, healed);
    }

    /// <summary>
    /// Needs four building names and a strip template with children Slot0 to Slot3; a missing one
    /// fails here. The camp index is read only when the strip is taken.
    /// </summary>
    private static void Strip(SceneObject root, ResourceRegistry registry, float z, string[] buildings, int camp, bool taken)
    {
        var template = registry.Load<Template>(BattleFieldArt.TEMPLATE_NAME)!;
        var strip = SceneObject.Instantiate(template, root);
        strip.Node.LocalPosition = new Vector3(0f, 0f, z);
        for (var slot = 0; slot < 4; slot++)
        {
            var building = SceneObject.Instantiate(registry.Load<Template>(buildings[slot])!, strip.FindChild("Slot" + slot)!);
            // Boss buildings are shifted 3 units along their slot's own z axis; other buildings
            // stand at the slot's origin.
            building.Node.LocalPosition = buildings[slot].Contains("Boss", StringComparison.Ordinal) ? new Vector3(0f, 0f, -3f) : Vector3.Zero;
            // Slots 1 and 3 are turned half round, so their buildings face opposite to those in
            // slots 0 and 2.
            if (slot % 2 == 1) building.Node.LocalEuler = new Vector3(0f, 180f, 0f);
            if (slot == camp && taken) building.GetComponentInChildren<BodyRenderer>()!.SharedMaterial = WorldMaterials.Get(WorldMaterials.OUR_CAMP);
        }
    }

    /// <summary>
    /// The template must exist, but the extras are optional: where a kind lacks the animator or the
    /// child for one, that request is quietly skipped. A null state starts no animation, and a
    /// weapon of -1 means none.
    /// </summary>
    private static SceneObject Soldier(SceneObject root, string name, Vector3 at, string? state, bool enemy = false, int weapon = -1,
        bool walk = false, bool helmet = false, bool buff = false, bool frozen = false, bool portal = false, bool attackEffect = false)
    {
        var soldier = SceneObject.Instantiate(ResourceRegistry.Current.Load<Template>(name)!, root);
        soldier.Node.LocalPosition = at;
        if (enemy) soldier.Node.LocalEuler = new Vector3(0f, 180f, 0f);
        if (state is not null) soldier.GetComponent<StateAnimator>()?.Play(state);
        // Weapon numbers count from 0 and WeaponType is one higher, so 0 is a real weapon and
        // becomes type 1. That is why the test is for 0 or more.
        if (weapon >= 0 && soldier.FindPath(SoldierRig.ARM_R_PATH + "/" + SoldierRig.HAND + "/" + SoldierRig.WEAPONS) is { } slot)
            WeaponArt.ShowIn(slot, (WeaponType)(weapon + 1), ResourceRegistry.Current);
        if (helmet) soldier.FindPath(SoldierRig.HEAD_PATH + "/" + SoldierRig.HELMET)?.SetActive(true);
        if (buff) soldier.FindChild(SoldierRig.BUFF_EFFECT)?.SetActive(true);
        // The ice is brought out by setting its scale to full size, unlike the other effects here,
        // which are switched active.
        if (frozen && soldier.FindChild(SoldierRig.FROZEN_EFFECT) is { } ice) ice.Node.LocalScale = Vector3.One;
        if (portal) soldier.FindChild(SoldierRig.TRANSPORT_DOOR)?.SetActive(true);
        if (attackEffect) soldier.FindChild(SoldierRig.ATTACK_EFFECT)?.SetActive(true);
        // Added last because the walker takes the soldier's position at its creation as the middle
        // of its path.
        if (walk) soldier.AddComponent<PreviewWalker>();
        return soldier;
    }

    /// <summary>
    /// Both the body child and its renderer are required; a template without them fails at the
    /// caller's first use.
    /// </summary>
    private static BodyRenderer Skin(SceneObject soldier) => soldier.FindChild(SoldierRig.BODY)!.GetComponent<BodyRenderer>()!;

    /// <summary>
    /// The beam's ends are world positions read once, so both figures must already stand in place
    /// and must not walk. It runs from the nurse's attack point to 1 unit above the boss's origin,
    /// and is enabled only after its points are set.
    /// </summary>
    private static void Heal(SceneObject nurse, SceneObject boss)
    {
        boss.FindChild(SoldierRig.HEAL_MARK)?.SetActive(true);
        var beam = nurse.FindChild(SoldierRig.HEAL_EFFECT)!.GetComponent<LineStrip>()!;
        beam.SetPoints([nurse.FindChild(SoldierRig.ATTACK_START_POS)!.Node.Position, boss.Node.Position + new Vector3(0f, 1f, 0f)]);
        beam.Enabled = true;
    }
}

/// <summary>Walks its soldier back and forth over a short stretch of road along the way it faces.</summary>
internal sealed class PreviewWalker : Component
{
    private const float SPEED = 0.9f;
    private const float STRETCH = 1.2f;
    /// <summary>
    /// Middle of the path, not its end: the soldier swings half a stretch to either side.
    /// </summary>
    private Vector3 m_Start;
    /// <summary>
    /// Total distance walked, back and forth together; it only grows, and the position is worked
    /// out from it each frame.
    /// </summary>
    private float m_Travelled;

    protected override void OnCreated() => m_Start = Node.LocalPosition;

    protected override void OnFrame()
    {
        m_Travelled += Engine.Time.Delta * SPEED;
        // A triangle wave: out for one stretch, back for the next.
        var phase = m_Travelled % (2f * STRETCH);
        // The phase runs from 0 to 2.4. At 0.5 the offset is 0.5 on the way out; at 1.5 it is 2.4
        // - 1.5 = 0.9 on the way back.
        var offset = phase < STRETCH ? phase : 2f * STRETCH - phase;
        // Taking off half a stretch turns the offset's 0 to 1.2 into -0.6 to 0.6 about the start.
        // Only the position changes, so the soldier walks the return leg backwards.
        Node.LocalPosition = m_Start + Node.Forward * (offset - STRETCH / 2f);
    }
}
