/*
 * Checks the models that the battle is built from: soldiers, weapons, buildings and the road
 * strip. Each test opens its own ArtWorld and reads templates through Template, or places
 * instances through Spawn where it measures drawn shapes or swaps a material. What is pinned is
 * mostly the contract with code that looks things up by name: child names and paths, material
 * names, and whether a part starts hidden. Height and Signature reduce a soldier's body renderer
 * to a number and a string that can be compared.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Art;

public class WorldTemplateTests
{
    /// <summary>The 26 soldier templates by pool name.</summary>
    private static readonly string[] m_SoldierNames =
    [
        "OurOneHandSoldier", "OurTwoHandSoldier", "OurMotorbikeSoldier", "OurSnowSoldier", "OurFatSoldier",
        "OurHotBloodSoldier", "OurRemoteKillerSoldier", "OurChickenBloodSoldier", "OurTakeOutSoldier", "GiantMan",
        "EnemyOneHandSoldier", "EnemyTwoHandSoldier", "EnemyBoomSoldier", "EnemySummonSoldier", "EnemyNurseSoldier",
        "EnemyShotPutterSoldier", "EnemyHardenSoldier", "EnemyBoss1", "EnemyBoss2", "EnemyBoss3", "EnemyBoss4",
        "EnemyBoss5", "EnemyBoss6", "RoadBlock1EnemySoldier", "RoadBlock2EnemySoldier", "RoadBlock3EnemySoldier",
    ];

    public static TheoryData<string> SoldierNames => new(m_SoldierNames);

    public static TheoryData<string> BuildingNames => new()
    {
        "House1", "House2", "House3", "House4", "House5", "House6", "EnemyCamp1", "EnemyCamp2", "EnemyCamp3", "BossCastle",
    };

    /// <summary>
    /// The order is the contract: index i belongs to WeaponType value i + 1 and to the number in
    /// the template's name, so Bat at index 0 is Weapon01_Bat and Guitar at index 29 is
    /// Weapon30_Guitar. Inserting a name in the middle shifts the ones behind it.
    /// </summary>
    private static readonly string[] m_Weapons =
    [
        "Bat", "Baton", "ChainSaw", "Cleaver", "CrowBar", "FireAxe", "FryPan", "GolfClub", "Hammer", "Knife",
        "Machete", "MetalPipe", "Plunger", "ScrewDriver", "SledgeHammer", "Spade", "Spanner", "Spatula", "Sword", "Weight",
        "Wrench", "Knife2", "Lamp", "RoadCone", "WarningSign", "BrokenBottle", "Rake", "Chair", "FireExtinguisher", "Guitar",
    ];

    [Theory]
    [MemberData(nameof(SoldierNames))]
    public void Every_soldier_template_builds_with_the_children_its_view_needs(string name)
    {
        using var w = new ArtWorld();
        var root = w.Template(name).Root;
        Assert.Equal(name, root.Name);
        var roadBlock = name.StartsWith("RoadBlock", StringComparison.Ordinal);

        // A missing child or renderer ends in a NullReferenceException through the null-forgiving
        // operators, which fails the test just as an assertion would.
        Assert.NotNull(root.FindChild("Body")!.GetComponent<BodyRenderer>()!.SharedMaterial);
        var shadow = root.FindChild("Shadow")!.GetComponent<BodyRenderer>()!;
        Assert.Equal("GameObj/PlayerShadowMat/PlayerShadowMat", shadow.SharedMaterial!.Name);
        Assert.True(shadow.IsSoftShadow);
        Assert.NotNull(root.FindChild("attackStartPos"));
        // The two effects are hidden in different ways: FrozenEffect is scaled to zero, while
        // BuffEffect is switched off. Exchanging one way for the other fails here.
        Assert.Equal(Vector3.Zero, root.FindChild("FrozenEffect")!.Node.LocalScale);
        Assert.False(root.FindChild("BuffEffect")!.ActiveSelf);

        // Road blocks are barricades that never animate or move; everything else walks and plays its poses.
        Assert.Equal(!roadBlock, root.GetComponent<StateAnimator>() is not null);
        // Comparing with !roadBlock checks both directions: a walker without a NavAgent fails, and
        // so does a road block that has one.
        Assert.Equal(!roadBlock, root.GetComponent<NavAgent>() is not null);
    }

    [Theory]
    [InlineData("OurOneHandSoldier")]
    [InlineData("OurTwoHandSoldier")]
    [InlineData("EnemyOneHandSoldier")]
    [InlineData("EnemyTwoHandSoldier")]
    public void The_ordinary_fighters_hold_an_empty_weapon_slot_in_the_right_hand(string name)
    {
        using var w = new ArtWorld();
        var root = w.Template(name).Root;
        var slot = root.FindPath("Body/Hips/ArmR/Hand/Weapons")!;
        Assert.Equal(0, slot.ChildCount);
        // The search takes in inactive objects, so a weapon that is merely hidden, or held
        // somewhere other than the slot, fails as well.
        Assert.Empty(root.GetComponentsInChildren<Weapon>(includeInactive: true));
    }

    [Fact]
    public void The_30_weapons_are_templates_in_weapon_type_order_each_marked_and_drawn_with_the_weapon_material()
    {
        using var w = new ArtWorld();
        for (var i = 0; i < 30; i++)
        {
            // The cast starts at 1, so the loop covers the values 1 to 30; the two-digit format
            // below turns 1 into 01.
            var name = WeaponArt.ModelName((WeaponType)(i + 1))!;
            Assert.Equal($"Weapon{i + 1:00}_{m_Weapons[i]}", name);
            var weapon = w.Template(name).Root;
            Assert.Equal(name, weapon.Name);
            // The weapon marker sits on the weapon's root and nowhere else in it.
            Assert.NotNull(weapon.GetComponent<Weapon>());
            Assert.Single(weapon.GetComponentsInChildren<Weapon>(includeInactive: true));
            var renderer = weapon.GetComponent<BodyRenderer>()!;
            Assert.Equal("GameObj/WeaponMat/SimpleItems", renderer.SharedMaterial!.Name);
            Assert.NotEmpty(renderer.Parts);
        }
        // None and 31 have no model, and the lookup must answer null for them rather than throw or
        // return some other weapon's name.
        Assert.Null(WeaponArt.ModelName(WeaponType.None));
        Assert.Null(WeaponArt.ModelName((WeaponType)31));
    }

    /// <summary>
    /// Each row pairs a template with paths from its root. The marks must exist in the template yet
    /// be inactive, so that showing one takes no more than switching it on.
    /// </summary>
    public static TheoryData<string, string[]> KindMarks => new()
    {
        { "OurOneHandSoldier", ["Body/Hips/Head/Helmet"] },
        { "OurFatSoldier", ["AttackEffect", "Body/Hips/Head/Helmet"] },
        { "EnemySummonSoldier", ["TransportDoor"] },
        { "EnemyBoss1", ["HealMark"] },
        { "EnemyBoss6", ["HealMark"] },
    };

    [Theory]
    [MemberData(nameof(KindMarks))]
    public void Kind_marks_are_present_and_hidden_until_their_moment(string name, string[] hiddenPaths)
    {
        using var w = new ArtWorld();
        var root = w.Template(name).Root;
        foreach (var path in hiddenPaths)
        {
            // FindPath has to reach inactive objects here, so null means the mark is really
            // missing and gets a message of its own.
            var mark = root.FindPath(path);
            Assert.True(mark is not null, $"{name} has no {path}");
            Assert.False(mark.ActiveSelf, $"{path} of {name} is shown in the template");
        }
    }

    [Fact]
    public void Helmets_are_ours_and_the_giants_head_is_bare()
    {
        using var w = new ArtWorld();
        foreach (var name in m_SoldierNames)
        {
            var helmet = w.Template(name).Root.FindPath("Body/Hips/Head/Helmet");
            // Only the prefix Our earns a helmet. GiantMan lacks that prefix and so must be
            // bare-headed, although the silhouette test counts it on our side. The comparison also
            // fails for an enemy that does wear one.
            var expected = name.StartsWith("Our", StringComparison.Ordinal);
            Assert.True(expected == (helmet is not null), $"{name}: helmet {(helmet is null ? "missing" : "present")}");
            if (helmet is not null) Assert.Equal("GameObj/HelmetMat/HelmetMat", helmet.GetComponent<BodyRenderer>()!.SharedMaterial!.Name);
        }
    }

    [Fact]
    public void The_nurse_has_a_switched_off_two_point_beam_and_bosses_a_full_camera_facing_bar()
    {
        using var w = new ArtWorld();
        var beam = w.Template("EnemyNurseSoldier").Root.FindChild("HealEffect")!.GetComponent<LineStrip>()!;
        Assert.False(beam.Enabled);
        Assert.Equal(2, beam.PointCount);

        for (var i = 1; i <= 6; i++)
        {
            var bar = w.Template("EnemyBoss" + i).Root.FindChild("HpBar")!;
            Assert.Equal(CanvasMode.World, bar.GetComponent<Canvas>()!.Mode);
            // The controller must point at the very Slider that sits on the bar, not at an equal
            // one, or the health it sets would move a different slider.
            Assert.Same(bar.GetComponent<Slider>(), bar.GetComponent<BloodController>()!.slider);
            // A value of 1 is the full bar that a boss starts with.
            Assert.Equal(1f, bar.GetComponent<Slider>()!.Value);
        }
        // A strong enemy that is no boss has no bar, so callers must expect null from this lookup.
        Assert.Null(w.Template("EnemyHardenSoldier").Root.FindChild("HpBar"));
    }

    [Fact]
    public void The_names_the_riders_cast_tests_are_in_the_object_names()
    {
        using var w = new ArtWorld();
        Assert.Contains("Harden", w.Template("EnemyHardenSoldier").Root.Name);
        for (var i = 1; i <= 3; i++)
        {
            var root = w.Template($"RoadBlock{i}EnemySoldier").Root;
            Assert.Contains("RoadBlock", root.Name);
            // The barricade's material may sit on a renderer anywhere below the root, hidden or
            // not; one match is enough.
            var renderers = root.GetComponentsInChildren<BodyRenderer>(includeInactive: true)
                .Where(r => r.SharedMaterial?.Name == "GameObj/RoadBlockMat/RoadBlockMat").ToList();
            Assert.NotEmpty(renderers);
        }
    }

    [Fact]
    public void Bosses_stand_one_and_a_half_to_twice_as_tall_as_a_fighter()
    {
        using var w = new ArtWorld();
        var fighter = Height(w.Spawn("EnemyOneHandSoldier"));
        for (var i = 1; i <= 6; i++)
        {
            // Both heights are measured the same way, so only the proportion counts: beside a
            // fighter 2 units tall, a boss must measure between 3 and 4.
            var ratio = Height(w.Spawn("EnemyBoss" + i)) / fighter;
            Assert.True(ratio is >= 1.5f and <= 2f, $"EnemyBoss{i} stands {ratio:0.00} times as tall as a fighter");
        }
    }

    [Fact]
    public void Each_kind_of_a_side_has_a_silhouette_of_its_own()
    {
        using var w = new ArtWorld();
        foreach (var side in new[] { "Our", "Enemy" })
        {
            // The dictionary starts afresh for each side, so one of ours may share its outline
            // with an enemy. It maps a signature to the first soldier that had it, which lets the
            // message name the twin.
            var seen = new Dictionary<string, string>();
            foreach (var name in m_SoldierNames)
            {
                // GiantMan is ours without the prefix. Whatever is left, road blocks included,
                // falls to the enemy's side.
                var ours = name.StartsWith("Our", StringComparison.Ordinal) || name == "GiantMan";
                if (ours != (side == "Our")) continue;
                var signature = Signature(w.Spawn(name));
                Assert.False(seen.TryGetValue(signature, out var twin), $"{name} looks exactly like {twin}");
                seen[signature] = name;
            }
        }
    }

    [Fact]
    public void Ours_and_the_enemys_are_told_apart_by_their_skin_material()
    {
        using var w = new ArtWorld();
        var ours = w.Spawn("OurOneHandSoldier").FindChild("Body")!.GetComponent<BodyRenderer>()!;
        var enemy = w.Spawn("EnemyOneHandSoldier").FindChild("Body")!.GetComponent<BodyRenderer>()!;
        Assert.Equal("GameObj/SoldierMat/OurSoldierMat", ours.SharedMaterial!.Name);
        Assert.Equal("GameObj/SoldierMat/EnemySoldierMat", enemy.SharedMaterial!.Name);

        // Cloth and trim follow the material; putting the enemy's on one of ours dresses it in their colours.
        var cloth = ours.Parts.Where(p => p.Slot is ArtSlots.BODY or ArtSlots.TRIM).ToList();
        Assert.True(cloth.Count >= 6, "the soldier's cloth is not drawn in its side's colours");
        // ToList is needed before the material is swapped: a lazy query would run afterwards and
        // read the new colours as the old ones.
        var before = cloth.Select(p => p.ColorUnder(ours.SharedMaterial)).ToList();
        ours.SharedMaterial = enemy.SharedMaterial;
        var opaque = new List<BodyDraw>();
        ours.CollectDraws(opaque, []);
        foreach (var (part, colour) in cloth.Zip(before))
        {
            // Three things must hold after the swap: the part takes the colour of its slot in the
            // enemy's material, that colour differs from the earlier one, and it really turns up
            // in the collected draws rather than only in the lookup.
            var now = part.ColorUnder(ours.SharedMaterial);
            Assert.Equal(enemy.SharedMaterial!.GetColor(part.Slot), now);
            Assert.NotEqual(colour, now);
            Assert.Contains(now, opaque.Select(d => d.Color));
        }
    }

    [Theory]
    [MemberData(nameof(BuildingNames))]
    public void Every_building_is_one_body_whose_first_renderer_takes_the_building_materials(string name)
    {
        using var w = new ArtWorld();
        var root = w.Template(name).Root;
        Assert.Equal(name, root.Name);
        var first = root.GetComponentInChildren<BodyRenderer>(includeInactive: true)!;
        // The first renderer found must be the root's own. If a child's came first, code that
        // takes the first renderer would recolour only that piece.
        Assert.Same(root, first.SceneObject);
        var instance = w.Spawn(name);
        var body = instance.GetComponent<BodyRenderer>()!;

        // The taken camp's material turns walls and banners to our colours.
        body.SharedMaterial = w.Registry.Load<Material>("GameObj/BuildingMat/OurCamp");
        var walls = ArtWorld.Draws(instance).Select(d => d.Color).ToHashSet();
        Assert.Contains(ArtPalette.OurCamp, walls);
    }

    [Fact]
    public void The_strip_carries_its_slots_doors_markers_and_a_hidden_first_road()
    {
        using var w = new ArtWorld();
        var root = w.Template("GameObj/BattleField").Root;
        for (var i = 0; i < 4; i++)
        {
            var slot = root.FindChild("Slot" + i)!;
            // Odd slots are on the left (the left door serves them), even ones on the right.
            Assert.Equal(i % 2 == 1, slot.Node.LocalPosition.X < 0);
        }
        var left = root.FindChild("LeftSoldierSpawnPos")!.Node.LocalPosition;
        var right = root.FindChild("RightSoldierSpawnPos")!.Node.LocalPosition;
        Assert.True(left.X < 0 && right.X > 0);
        foreach (var marker in new[] { "BossSoldierSpawnPos", "SoldierGatherPos", "BossSoldierGatherPos", "roadBlock1Pos",
                     "roadBlock2Pos", "bossRoadBlock1Pos", "bossRoadBlock2Pos" })
        {
            // The strip is twelve units deep and centred on its origin, hence Z from -6 to 6.
            // BossSoldierSpawnPos is held tighter further down: with 3.8 added it must still fit,
            // so its own Z can be 2.2 at most.
            var at = root.FindChild(marker)!.Node.LocalPosition;
            Assert.InRange(at.X, -BattleFieldArt.ROAD_HALF_WIDTH, BattleFieldArt.ROAD_HALF_WIDTH);
            Assert.InRange(at.Z, -6f, 6f);
        }
        // A boss stage's house point, 3.8 in front of the boss spawn, is still on this strip's road.
        Assert.InRange(root.FindChild("BossSoldierSpawnPos")!.Node.LocalPosition.Z + 3.8f, -6f, 6f);
        Assert.False(root.FindChild("FirstRoad")!.ActiveSelf);
    }

    [Fact]
    public void The_road_takes_the_level_material_and_covers_the_twelve_units_of_its_strip()
    {
        using var w = new ArtWorld();
        var strip = w.Spawn("GameObj/BattleField");
        var road = strip.FindChild("Road")!.GetComponent<BodyRenderer>()!;
        var level3 = w.Registry.Load<Material>("GameObj/BuildingMat/BuildingMat3")!;
        road.SharedMaterial = level3;
        var draws = ArtWorld.Draws(strip.FindChild("Road")!);
        Assert.Contains(level3.GetColor("Road"), draws.Select(d => d.Color));
        // Shapes are one unit long before ShapeToWorld scales them, so Z of -0.5 and 0.5 are their
        // ends: a piece 12 long at the centre gives -6 and 6. This measures rightly only while the
        // pieces' own Z axis runs along the strip.
        var z0 = draws.Min(d => Vector3.Transform(new Vector3(0, 0, -0.5f), d.ShapeToWorld).Z);
        var z1 = draws.Max(d => Vector3.Transform(new Vector3(0, 0, 0.5f), d.ShapeToWorld).Z);
        Assert.Equal(-6f, z0, 3);
        Assert.Equal(6f, z1, 3);
    }

    /// <summary>The top of the soldier's figure (what it holds in its hand left out), from the ground.</summary>
    private static float Height(SceneObject soldier)
    {
        var body = soldier.FindChild("Body")!.GetComponent<BodyRenderer>()!;
        var opaque = new List<BodyDraw>();
        body.CollectDraws(opaque, []);
        // The index pairs a draw with a part, so it relies on CollectDraws adding one opaque draw
        // per part in the order of Parts. A part that is skipped, or drawn as transparent, would
        // shift the pairing and leave out the wrong shapes.
        var figure = opaque.Where((_, i) => body.Parts[i].SceneObject.Name != "Hand");
        // The point half a unit up is the top of an unscaled shape on its own axis; the highest
        // one in world space is the height, provided the soldier stands at ground level zero. With
        // no shapes left, Max throws.
        return figure.Max(d => Vector3.Transform(new Vector3(0f, 0.5f, 0f), d.ShapeToWorld).Y);
    }

    /// <summary>The shapes and sizes the soldier's skin draws, in order, colours left out.</summary>
    private static string Signature(SceneObject soldier)
    {
        var body = soldier.FindChild("Body")!.GetComponent<BodyRenderer>()!;
        // Sizes and offsets are rounded to two decimals, so differences smaller than that do not
        // tell kinds apart. Neither does the pose, and the same parts in another order count as a
        // different silhouette.
        return string.Join(";", body.Parts.Select(p => $"{p.Shape}:{p.Size.X:0.00},{p.Size.Y:0.00},{p.Size.Z:0.00}@{p.Offset.X:0.00},{p.Offset.Y:0.00},{p.Offset.Z:0.00}"));
    }

    private static string Colours(SceneObject soldier)
    {
        var body = soldier.FindChild("Body")!.GetComponent<BodyRenderer>()!;
        var opaque = new List<BodyDraw>();
        body.CollectDraws(opaque, []);
        return string.Join(";", opaque.Select(d => d.Color.ToHex()));
    }
}
