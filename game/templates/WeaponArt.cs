using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The 30 weapon models of the ordinary soldiers, in weapon-type order: entry k shows weapon type k + 1. Each is
/// a template of its own, named by <see cref="ObjectName"/>; a soldier's weapon slot holds only the models it has
/// equipped (see <see cref="SoldierViewBase.ChangeWeapon"/>). Each is gripped at its node's origin and reaches
/// along its local +y; its parts take the blade, haft and paint colours of the weapon material, so one shared
/// material serves them all.
/// </summary>
public static class WeaponArt
{
    /// <summary>The weapon names in weapon-type order (type 1 first).</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Bat", "Baton", "ChainSaw", "Cleaver", "CrowBar", "FireAxe", "FryPan", "GolfClub", "Hammer", "Knife",
        "Machete", "MetalPipe", "Plunger", "ScrewDriver", "SledgeHammer", "Spade", "Spanner", "Spatula", "Sword", "Weight",
        "Wrench", "Knife2", "Lamp", "RoadCone", "WarningSign", "BrokenBottle", "Rake", "Chair", "FireExtinguisher", "Guitar",
    ];

    /// <summary>The object name of weapon <paramref name="index"/> (0-based): "Weapon01_Bat" … "Weapon30_Guitar".</summary>
    public static string ObjectName(int index) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Weapon{index + 1:00}_{Names[index]}");

    private static readonly string[] m_ObjectNames = Enumerable.Range(0, Names.Count).Select(ObjectName).ToArray();

    /// <summary>The template (and object) name of weapon type <paramref name="type"/>'s model; none for a type without one.</summary>
    public static string? ModelName(WeaponType type)
    {
        var index = (int)type - 1;
        return index >= 0 && index < m_ObjectNames.Length ? m_ObjectNames[index] : null;
    }

    /// <summary>
    /// Shows weapon type <paramref name="type"/>'s model in a hand's <paramref name="slot"/>, hiding any other
    /// there; the model is made from its template (in <paramref name="registry"/>) the first time the slot shows
    /// it, and stays for later. A type without a model shows none. Returns the model shown.
    /// </summary>
    public static SceneObject? ShowIn(SceneObject slot, WeaponType type, ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(registry);
        HideIn(slot);
        var name = ModelName(type);
        if (name == null) return null;
        var model = slot.FindChild(name);
        if (model == null)
        {
            var art = registry.Load<Template>(name);
            if (art == null) return null;
            model = SceneObject.Instantiate(art, slot, false);
        }
        model.SetActive(true);
        return model;
    }

    /// <summary>Hides every model a hand's <paramref name="slot"/> holds.</summary>
    public static void HideIn(SceneObject slot)
    {
        for (var i = 0; i < slot.ChildCount; i++) slot.GetChild(i).SetActive(false);
    }

    /// <summary>Registers the 30 models, each built on its first load.</summary>
    public static void Register(ResourceRegistry registry)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            var index = i;
            var name = ObjectName(index);
            registry.Register(name, () => Template.Build(name, () => Build(index)));
        }
    }

    private static SceneObject Build(int index)
    {
        var weapon = new SceneObject(ObjectName(index));
        weapon.AddComponent<Weapon>();
        var body = Body(weapon, WorldMaterials.Get(WorldMaterials.WEAPON));
        Shape(index, body, weapon);
        return weapon;
    }

    private static void Haft(BodyRenderer b, SceneObject w, float length, float width = 0.05f, float from = -0.08f) =>
        Part(b, w, Engine.Shape.Cylinder, V(width, length, width), V(0f, from + length / 2f, 0f), ArtSlots.HAFT, ArtPalette.Haft);

    private static void Blade(BodyRenderer b, SceneObject w, Vector3 size, Vector3 at, Vector3 euler = default) =>
        Part(b, w, Engine.Shape.Box, size, at, ArtSlots.BLADE, ArtPalette.Blade, euler);

    private static void Paint(BodyRenderer b, SceneObject w, Engine.Shape shape, Vector3 size, Vector3 at, Vector3 euler = default) =>
        Part(b, w, shape, size, at, ArtSlots.PAINT, ArtPalette.PropRed, euler);

    private static void Wood(BodyRenderer b, SceneObject w, Engine.Shape shape, Vector3 size, Vector3 at, Vector3 euler = default) =>
        Part(b, w, shape, size, at, ArtSlots.HAFT, ArtPalette.Haft, euler);

    private static void Shape(int index, BodyRenderer b, SceneObject w)
    {
        switch (index)
        {
            case 0: // Bat: a wooden club thickening to its end
                Wood(b, w, Engine.Shape.Cylinder, V(0.06f, 0.3f, 0.06f), V(0f, 0.07f, 0f));
                Wood(b, w, Engine.Shape.Capsule, V(0.11f, 0.42f, 0.11f), V(0f, 0.4f, 0f));
                break;
            case 1: // Baton: a short black stick with a side handle
                Part(b, w, Engine.Shape.Cylinder, V(0.06f, 0.55f, 0.06f), V(0f, 0.2f, 0f), "", ArtPalette.Grip);
                Part(b, w, Engine.Shape.Cylinder, V(0.05f, 0.14f, 0.05f), V(0.06f, 0.02f, 0f), "", ArtPalette.Grip, V(0f, 0f, 90f));
                break;
            case 2: // ChainSaw: engine body and a long bar
                Paint(b, w, Engine.Shape.Box, V(0.16f, 0.2f, 0.22f), V(0f, 0.04f, 0f));
                Blade(b, w, V(0.05f, 0.5f, 0.1f), V(0f, 0.38f, 0f));
                break;
            case 3: // Cleaver: a wide square blade
                Haft(b, w, 0.22f);
                Blade(b, w, V(0.03f, 0.22f, 0.2f), V(0f, 0.24f, 0.06f));
                break;
            case 4: // CrowBar: a long bar with a hooked end
                Part(b, w, Engine.Shape.Cylinder, V(0.04f, 0.7f, 0.04f), V(0f, 0.27f, 0f), ArtSlots.PAINT, ArtPalette.PropRed);
                Part(b, w, Engine.Shape.Cylinder, V(0.04f, 0.14f, 0.04f), V(0f, 0.62f, 0.05f), ArtSlots.PAINT, ArtPalette.PropRed, V(60f, 0f, 0f));
                break;
            case 5: // FireAxe: long haft, red head with a spike
                Haft(b, w, 0.75f);
                Paint(b, w, Engine.Shape.Box, V(0.04f, 0.16f, 0.26f), V(0f, 0.6f, 0.08f));
                Blade(b, w, V(0.045f, 0.18f, 0.05f), V(0f, 0.6f, 0.22f));
                break;
            case 6: // FryPan: a round dark pan on a short handle
                Haft(b, w, 0.24f);
                Part(b, w, Engine.Shape.Cylinder, V(0.34f, 0.04f, 0.34f), V(0f, 0.34f, 0f), "", ArtPalette.Grip, V(0f, 0f, 90f));
                break;
            case 7: // GolfClub: thin shaft, flat head
                Part(b, w, Engine.Shape.Cylinder, V(0.03f, 0.75f, 0.03f), V(0f, 0.3f, 0f), ArtSlots.BLADE, ArtPalette.Blade);
                Blade(b, w, V(0.05f, 0.07f, 0.16f), V(0f, 0.68f, 0.06f));
                break;
            case 8: // Hammer: a short haft and a block head
                Haft(b, w, 0.38f);
                Blade(b, w, V(0.09f, 0.09f, 0.24f), V(0f, 0.3f, 0f));
                break;
            case 9: // Knife: a small blade
                Haft(b, w, 0.14f, 0.05f);
                Blade(b, w, V(0.02f, 0.24f, 0.06f), V(0f, 0.2f, 0f));
                break;
            case 10: // Machete: a long broad blade
                Haft(b, w, 0.16f);
                Blade(b, w, V(0.02f, 0.5f, 0.1f), V(0f, 0.34f, 0.01f));
                break;
            case 11: // MetalPipe: a plain grey pipe
                Part(b, w, Engine.Shape.Cylinder, V(0.07f, 0.75f, 0.07f), V(0f, 0.28f, 0f), "", ArtPalette.Iron);
                break;
            case 12: // Plunger: a stick with a red cup
                Haft(b, w, 0.55f);
                Paint(b, w, Engine.Shape.Sphere, V(0.2f, 0.14f, 0.2f), V(0f, 0.5f, 0f));
                break;
            case 13: // ScrewDriver: yellow grip, thin shaft
                Part(b, w, Engine.Shape.Capsule, V(0.07f, 0.16f, 0.07f), V(0f, 0.02f, 0f), "", ArtPalette.PropYellow);
                Blade(b, w, V(0.025f, 0.28f, 0.025f), V(0f, 0.24f, 0f));
                break;
            case 14: // SledgeHammer: long haft, heavy head
                Haft(b, w, 0.8f);
                Part(b, w, Engine.Shape.Box, V(0.14f, 0.14f, 0.32f), V(0f, 0.68f, 0f), "", ArtPalette.Iron);
                break;
            case 15: // Spade: a haft and a flat blade
                Haft(b, w, 0.6f);
                Blade(b, w, V(0.2f, 0.22f, 0.03f), V(0f, 0.62f, 0f));
                break;
            case 16: // Spanner: a flat bar with open jaws
                Blade(b, w, V(0.04f, 0.42f, 0.06f), V(0f, 0.16f, 0f));
                Blade(b, w, V(0.04f, 0.1f, 0.16f), V(0f, 0.4f, 0f));
                break;
            case 17: // Spatula: a thin stick and a wide flat end
                Haft(b, w, 0.3f, 0.04f);
                Blade(b, w, V(0.14f, 0.16f, 0.02f), V(0f, 0.32f, 0f));
                break;
            case 18: // Sword: guard, long straight blade
                Haft(b, w, 0.14f);
                Part(b, w, Engine.Shape.Box, V(0.22f, 0.04f, 0.06f), V(0f, 0.08f, 0f), ArtSlots.PAINT, ArtPalette.OurTrim);
                Blade(b, w, V(0.07f, 0.6f, 0.02f), V(0f, 0.4f, 0f));
                break;
            case 19: // Weight: a dumbbell held by its bar
                Part(b, w, Engine.Shape.Cylinder, V(0.04f, 0.3f, 0.04f), V(0f, 0.1f, 0f), "", ArtPalette.Iron);
                Part(b, w, Engine.Shape.Cylinder, V(0.18f, 0.06f, 0.18f), V(0f, 0.26f, 0f), "", ArtPalette.Grip);
                Part(b, w, Engine.Shape.Cylinder, V(0.18f, 0.06f, 0.18f), V(0f, -0.06f, 0f), "", ArtPalette.Grip);
                break;
            case 20: // Wrench: a bar with a round ring end
                Blade(b, w, V(0.05f, 0.45f, 0.05f), V(0f, 0.18f, 0f));
                Part(b, w, Engine.Shape.Cylinder, V(0.14f, 0.04f, 0.14f), V(0f, 0.42f, 0f), ArtSlots.BLADE, ArtPalette.Blade, V(90f, 0f, 0f));
                break;
            case 21: // Knife2: a curved dagger, painted grip
                Paint(b, w, Engine.Shape.Cylinder, V(0.05f, 0.14f, 0.05f), V(0f, 0f, 0f));
                Blade(b, w, V(0.02f, 0.28f, 0.07f), V(0f, 0.2f, 0.02f), V(-12f, 0f, 0f));
                break;
            case 22: // Lamp: a pole with a shade
                Part(b, w, Engine.Shape.Cylinder, V(0.04f, 0.55f, 0.04f), V(0f, 0.2f, 0f), "", ArtPalette.Iron);
                Part(b, w, Engine.Shape.Cylinder, V(0.24f, 0.16f, 0.24f), V(0f, 0.52f, 0f), "", ArtPalette.PropYellow);
                break;
            case 23: // RoadCone: an orange cone held by its tip
                Part(b, w, Engine.Shape.Cylinder, V(0.12f, 0.34f, 0.12f), V(0f, 0.22f, 0f), "", ArtPalette.PropOrange);
                Part(b, w, Engine.Shape.Box, V(0.28f, 0.04f, 0.28f), V(0f, 0.4f, 0f), "", ArtPalette.PropOrange);
                Part(b, w, Engine.Shape.Cylinder, V(0.13f, 0.06f, 0.13f), V(0f, 0.2f, 0f), "", ArtPalette.Paper);
                break;
            case 24: // WarningSign: a post with a triangular plate
                Part(b, w, Engine.Shape.Cylinder, V(0.04f, 0.55f, 0.04f), V(0f, 0.2f, 0f), "", ArtPalette.Iron);
                Part(b, w, Engine.Shape.Box, V(0.03f, 0.26f, 0.26f), V(0f, 0.55f, 0f), "", ArtPalette.PropYellow, V(45f, 0f, 0f));
                break;
            case 25: // BrokenBottle: a green bottle with a jagged end
                Part(b, w, Engine.Shape.Cylinder, V(0.05f, 0.14f, 0.05f), V(0f, 0.02f, 0f), "", ArtPalette.Glass);
                Part(b, w, Engine.Shape.Cylinder, V(0.11f, 0.22f, 0.11f), V(0f, 0.2f, 0f), "", ArtPalette.Glass);
                Part(b, w, Engine.Shape.Box, V(0.06f, 0.08f, 0.02f), V(0.03f, 0.34f, 0f), "", ArtPalette.Glass, V(0f, 0f, 25f));
                break;
            case 26: // Rake: a long haft and a toothed head
                Haft(b, w, 0.8f);
                Blade(b, w, V(0.34f, 0.04f, 0.04f), V(0f, 0.7f, 0f));
                for (var t = 0; t < 4; t++) Blade(b, w, V(0.025f, 0.1f, 0.025f), V(-0.13f + t * 0.087f, 0.67f, 0.04f), V(70f, 0f, 0f));
                break;
            case 27: // Chair: a folding chair held by a leg
                Wood(b, w, Engine.Shape.Box, V(0.3f, 0.04f, 0.3f), V(0f, 0.3f, 0.12f));
                Wood(b, w, Engine.Shape.Box, V(0.3f, 0.3f, 0.04f), V(0f, 0.45f, 0.27f));
                Part(b, w, Engine.Shape.Cylinder, V(0.03f, 0.4f, 0.03f), V(0f, 0.14f, 0f), "", ArtPalette.Iron);
                break;
            case 28: // FireExtinguisher: a red tank with a black nozzle
                Paint(b, w, Engine.Shape.Capsule, V(0.16f, 0.42f, 0.16f), V(0f, 0.22f, 0f));
                Part(b, w, Engine.Shape.Cylinder, V(0.04f, 0.14f, 0.04f), V(0f, 0.46f, 0.04f), "", ArtPalette.Grip, V(40f, 0f, 0f));
                break;
            case 29: // Guitar: neck and a rounded body
                Wood(b, w, Engine.Shape.Box, V(0.05f, 0.4f, 0.03f), V(0f, 0.1f, 0f));
                Paint(b, w, Engine.Shape.Sphere, V(0.3f, 0.34f, 0.1f), V(0f, 0.42f, 0f));
                Paint(b, w, Engine.Shape.Sphere, V(0.24f, 0.24f, 0.1f), V(0f, 0.62f, 0f));
                break;
        }
    }
}
