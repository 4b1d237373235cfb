using Engine;

namespace Sablewick.Game;

/// <summary>
/// Hooks through which the battle's template builders add the game's components to what the art builds, inside
/// the same template build (so the fields they set are copied with every instance).
/// </summary>
public sealed class WorldArtHooks
{
    /// <summary>Called with each soldier visual before its template is sealed.</summary>
    public Action<SoldierVisual>? DressSoldier { get; init; }

    /// <summary>Called with the strip before its template is sealed.</summary>
    public Action<StripVisual>? DressStrip { get; init; }

    /// <summary>Called with each building's name and root before its template is sealed.</summary>
    public Action<string, SceneObject>? DressBuilding { get; init; }
}

/// <summary>
/// Registers the world's art with a resource registry: the shared materials at their built-in paths, the strip
/// "GameObj/BattleField", every building by its stage-table name and the 26 soldier templates by their pool names.
/// Each template is built once, on its first load.
/// </summary>
public static class WorldArt
{
    public static void Register(ResourceRegistry registry, WorldArtHooks? hooks = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        WorldMaterials.Register(registry);
        WeaponArt.Register(registry);
        registry.Register(BattleFieldArt.TEMPLATE_NAME, () => Template.Build(BattleFieldArt.TEMPLATE_NAME, () =>
        {
            var strip = BattleFieldArt.Build();
            hooks?.DressStrip?.Invoke(strip);
            return strip.Root;
        }));
        foreach (var name in BuildingArt.Names)
        {
            registry.Register(name, () => Template.Build(name, () =>
            {
                var root = BuildingArt.Build(name);
                hooks?.DressBuilding?.Invoke(name, root);
                return root;
            }));
        }
        foreach (var kind in SoldierArtKinds.All)
        {
            registry.Register(kind.TemplateName, () => Template.Build(kind.TemplateName, () =>
            {
                var visual = SoldierRig.Build(kind);
                hooks?.DressSoldier?.Invoke(visual);
                return visual.Root;
            }));
        }
    }
}
