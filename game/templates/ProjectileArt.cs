/*
 * Builds thrown projectiles out of primitive shapes. Register walks the names in
 * FlyAttackObjMgr.Templates and gives the registry a delegate for each, which wraps Build in a
 * template. Build picks the parts by name, so a name added to that list also needs a case there.
 */
using System.Numerics;
using Engine;
using static Sablewick.Game.BodyKit;

namespace Sablewick.Game;

/// <summary>
/// The two projectiles: our remote killer's screaming chicken (a yellow bird with its beak forward, wings spread,
/// mouth open) and the enemy shot-putter's iron shot. Both face +z, which the arc turns along their path.
/// </summary>
public static class ProjectileArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var name in FlyAttackObjMgr.Templates)
        {
            // A name already registered keeps its entry, so repeated calls add nothing.
            if (registry.IsRegistered(name)) continue;
            registry.Register(name, () => Template.Build(name, () => Build(name)));
        }
    }

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<FlyAttackView>();
        var body = Body(root, null);
        switch (name)
        {
            case FlyAttackObjMgr.SCREAMING_CHICKEN:
                Part(body, root, Shape.Sphere, V(0.34f, 0.3f, 0.42f), V(0f, 0f, 0f), "", ArtPalette.Chicken);
                Part(body, root, Shape.Sphere, Cube(0.22f), V(0f, 0.14f, 0.2f), "", ArtPalette.Chicken);
                // The beak halves are centred 0.07 apart in height, more than their half heights
                // together (0.045), which leaves a 0.025 gap as the open mouth.
                Part(body, root, Shape.Box, V(0.08f, 0.05f, 0.12f), V(0f, 0.16f, 0.34f), "", ArtPalette.Flame);
                Part(body, root, Shape.Box, V(0.08f, 0.04f, 0.1f), V(0f, 0.09f, 0.32f), "", ArtPalette.Flame);
                Part(body, root, Shape.Box, V(0.04f, 0.1f, 0.12f), V(0f, 0.28f, 0.19f), "", ArtPalette.PropRed);
                Part(body, root, Shape.Sphere, Cube(0.05f), V(0.08f, 0.18f, 0.27f), "", ArtPalette.Ink);
                Part(body, root, Shape.Sphere, Cube(0.05f), V(-0.08f, 0.18f, 0.27f), "", ArtPalette.Ink);
                // The wings mirror each other, so x and roll change sign together; edit both lines
                // alike.
                Part(body, root, Shape.Box, V(0.28f, 0.04f, 0.18f), V(0.24f, 0.05f, -0.02f), "", ArtPalette.Chicken, V(0f, 0f, 25f));
                Part(body, root, Shape.Box, V(0.28f, 0.04f, 0.18f), V(-0.24f, 0.05f, -0.02f), "", ArtPalette.Chicken, V(0f, 0f, -25f));
                Part(body, root, Shape.Box, V(0.16f, 0.14f, 0.1f), V(0f, 0.08f, -0.24f), "", ArtPalette.Paper, V(-30f, 0f, 0f));
                break;
            case FlyAttackObjMgr.SHOT_PUT:
                Part(body, root, Shape.Sphere, Cube(0.34f), Vector3.Zero, "", ArtPalette.Iron);
                // A small paler sphere off centre, just breaking the surface of the shot as a
                // glint.
                Part(body, root, Shape.Sphere, Cube(0.12f), V(0.07f, 0.09f, 0.05f), "", ArtPalette.Blade);
                break;
            default:
                // A listed name without a case fails here instead of yielding an empty model.
                throw new ArgumentException("No projectile art named " + name, nameof(name));
        }
        return root;
    }
}
