using Engine;

namespace Sablewick.Game;

/// <summary>
/// The battle field's effects, built of particle bursts in the world's colours and sized to read on a 540x960
/// screen under the battle camera (a soldier is about 1.6 units tall), every particle drawn in one of the shapes of
/// <see cref="ParticleTextures"/> (puffs, shards, flames, flakes) rather than as a bare square. Each is one short play of about a second:
/// the effect manager gives them back to their pools on its own clock, so none carries a self-ending component.
/// </summary>
public static class EffectArt
{
    /// <summary>Every effect template this builds, named as its pool.</summary>
    public static readonly string[] Names =
    [
        Define.EFFECT_OUR_SOLDIER_DIE, Define.EFFECT_ENEMY_SOLDIER_DIE, Define.EFFECT_ENEMY_SPAWN_POS,
        Define.EFFECT_OUR_SPAWN_POS, Define.EFFECT_SPAWN_OUR_SOLDIER, Define.EFFECT_OUR_GIANT_ATTACK,
        Define.EFFECT_GIANT_MAN_DIE, Define.EFFECT_ROAD_BLOCK_DIE, Define.EFFECT_BOSS_DIE, Define.EFFECT_SNOW,
    ];

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var name in Names)
        {
            if (registry.IsRegistered(name)) continue;
            registry.Register(name, () => Template.Build(name, () => Build(name)));
        }
    }

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        switch (name)
        {
            case Define.EFFECT_OUR_SOLDIER_DIE:
                Shards(root, ArtPalette.OurBody, ArtPalette.OurTrim);
                break;
            case Define.EFFECT_ENEMY_SOLDIER_DIE:
                Shards(root, ArtPalette.EnemyBody, ArtPalette.EnemyTrim);
                break;
            case Define.EFFECT_ENEMY_SPAWN_POS:
                Sparkles(root, ArtPalette.OurTrim, ArtPalette.OurBanner);
                break;
            case Define.EFFECT_OUR_SPAWN_POS:
                Sparkles(root, ArtPalette.OurBody, ArtPalette.Paper);
                break;
            case Define.EFFECT_SPAWN_OUR_SOLDIER:
                // A soft white puff that swells and fades where a soldier appears.
                EmitterArt.Burst(root, "Puff", new EmitterLook(16, 0.55f, 1.4f, 0.35f, 0.95f, ArtPalette.Paper.WithAlpha(0.85f),
                    ArtPalette.Paper.WithAlpha(0f), -0.05f, EmitterShape.Sphere, 0.35f, 0.4f), ParticleTextures.Puff());
                break;
            case Define.EFFECT_OUR_GIANT_ATTACK:
                // A ring of dust thrown low along the ground where the giant's club lands.
                EmitterArt.Burst(root, "Dust", new EmitterLook(28, 0.6f, 5f, 0.45f, 0.15f, ArtPalette.Sandbag,
                    ArtPalette.Verge.WithAlpha(0f), 0.4f, EmitterShape.Sphere, 0.3f, 0.2f), ParticleTextures.Puff());
                break;
            case Define.EFFECT_GIANT_MAN_DIE:
                EmitterArt.Burst(root, "Dust", new EmitterLook(36, 0.9f, 4f, 0.6f, 0.2f, ArtPalette.Sandbag,
                    ArtPalette.Verge.WithAlpha(0f), 0.3f, EmitterShape.Sphere, 0.6f, 0.3f), ParticleTextures.Puff());
                Shards(root, ArtPalette.OurBody, ArtPalette.OurTrim, count: 30, size: 0.32f);
                break;
            case Define.EFFECT_ROAD_BLOCK_DIE:
                // Splinters of wood and warning paint thrown up and falling back.
                EmitterArt.Burst(root, "Wood", new EmitterLook(26, 0.9f, 5.5f, 0.3f, 0.2f, ArtPalette.RoadBlockWood,
                    ArtPalette.RoadBlockWood.WithAlpha(0.2f), 1.6f, EmitterShape.Sphere, 0.6f, 0.4f), ParticleTextures.Shard());
                EmitterArt.Burst(root, "Paint", new EmitterLook(14, 0.8f, 4.5f, 0.25f, 0.15f, ArtPalette.RoadBlockStripe,
                    ArtPalette.RoadBlockStripe.WithAlpha(0.2f), 1.6f, EmitterShape.Sphere, 0.5f, 0.4f), ParticleTextures.Shard());
                EmitterArt.Burst(root, "Dust", new EmitterLook(10, 0.8f, 1.6f, 0.5f, 1f, ArtPalette.Sandbag.WithAlpha(0.8f),
                    ArtPalette.Verge.WithAlpha(0f), -0.05f, EmitterShape.Sphere, 0.5f, 0.3f), ParticleTextures.Puff());
                break;
            case Define.EFFECT_BOSS_DIE:
                // A fireball: a bright additive core, orange flames around it, then dark smoke rising.
                EmitterArt.Burst(root, "Core", new EmitterLook(14, 0.35f, 2.5f, 1.1f, 0.3f, ArtPalette.FlameCore,
                    ArtPalette.Flame.WithAlpha(0f), 0f, EmitterShape.Sphere, 0.3f, 0.8f), ParticleTextures.Puff(), ParticleBlend.Additive);
                EmitterArt.Burst(root, "Flame", new EmitterLook(30, 0.6f, 4.5f, 0.7f, 0.2f, ArtPalette.Flame,
                    ArtPalette.PropRed.WithAlpha(0f), -0.1f, EmitterShape.Sphere, 0.5f, 0.8f), ParticleTextures.Flame(), ParticleBlend.Additive);
                EmitterArt.Burst(root, "Smoke", new EmitterLook(16, 1.1f, 1.6f, 0.5f, 1.2f, ArtPalette.Ink.WithAlpha(0.6f),
                    ArtPalette.Ink.WithAlpha(0f), -0.15f, EmitterShape.Sphere, 0.5f, 0.9f), ParticleTextures.Puff(), sortingOrder: -1);
                break;
            case Define.EFFECT_SNOW:
                // A flurry of snow and ice bursting out and drifting down.
                EmitterArt.Burst(root, "Flakes", new EmitterLook(40, 1.2f, 2.8f, 0.22f, 0.12f, ArtPalette.Snow,
                    ArtPalette.Snow.WithAlpha(0f), 0.25f, EmitterShape.Sphere, 0.7f, 0.9f), ParticleTextures.Flake());
                EmitterArt.Burst(root, "Ice", new EmitterLook(12, 0.7f, 3.5f, 0.35f, 0.1f, ArtPalette.Ice.WithAlpha(0.9f),
                    ArtPalette.Ice.WithAlpha(0f), 0.6f, EmitterShape.Sphere, 0.4f, 0.7f), ParticleTextures.Shard(), ParticleBlend.Additive);
                break;
            default:
                throw new ArgumentException("No effect art named " + name, nameof(name));
        }
        return root;
    }

    private static void Shards(SceneObject root, Color main, Color trim, int count = 18, float size = 0.24f)
    {
        EmitterArt.Burst(root, "Shards", new EmitterLook(count, 0.75f, 4f, size, 0.06f, main, main.WithAlpha(0.3f), 1.4f,
            EmitterShape.Sphere, 0.35f, 0.7f), ParticleTextures.Shard());
        EmitterArt.Burst(root, "Chips", new EmitterLook(count / 2, 0.6f, 3.2f, size * 0.7f, 0.05f, trim, trim.WithAlpha(0.3f), 1.4f,
            EmitterShape.Sphere, 0.3f, 0.8f), ParticleTextures.Shard());
        // The puff of dust the fallen soldier leaves, swelling as it fades.
        EmitterArt.Burst(root, "Puff", new EmitterLook(8, 0.7f, 1.2f, 0.45f, 0.9f, ArtPalette.Paper.WithAlpha(0.8f),
            ArtPalette.Paper.WithAlpha(0f), -0.05f, EmitterShape.Sphere, 0.3f, 0.5f), ParticleTextures.Puff());
    }

    private static void Sparkles(SceneObject root, Color main, Color glint)
    {
        EmitterArt.Burst(root, "Ring", new EmitterLook(24, 0.8f, 2.2f, 0.3f, 0.05f, main, main.WithAlpha(0f), -0.25f,
            EmitterShape.Sphere, 0.6f, 0.1f), ParticleTextures.Puff(), ParticleBlend.Additive);
        EmitterArt.Burst(root, "Glints", new EmitterLook(10, 0.9f, 1.2f, 0.2f, 0.05f, glint, glint.WithAlpha(0f), -0.35f,
            EmitterShape.Sphere, 0.4f, 0.3f), ParticleTextures.Flake(), ParticleBlend.Additive);
    }
}
