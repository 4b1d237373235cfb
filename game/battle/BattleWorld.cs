using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// What the battle needs of the running game's scene: the world's root that strips and soldiers go under, the
/// host of delayed calls, and the walkable road.
/// </summary>
public static class BattleWorld
{
    public const string ROAD_AREA = "BattleRoadArea";
    public const float ROAD_AREA_HALF_WIDTH = 2.6f;
    public const float ROAD_AREA_NEAR_Z = -26f;
    public const float ROAD_AREA_FAR_Z = 40f;

    /// <summary>
    /// The running game's gameplay manager; only a scene whose manager has not been asked for yet (tests, tools) is
    /// searched for one.
    /// </summary>
    private static GameplayMgr? Gameplay =>
        GameplayMgr.HasInstance ? GameplayMgr.S : SceneObject.FindObjectOfType<GameplayMgr>(includeInactive: true);

    /// <summary>The world's root (the gameplay manager's), made on first use where the scene has none.</summary>
    public static Node EntityRoot
    {
        get
        {
            var gameplay = Gameplay;
            if (gameplay?.EntityRoot is { } root && EngineObject.IsAlive(root.SceneObject)) return root;
            var made = new SceneObject(GameScene.ENTITY_ROOT).Node;
            if (gameplay != null) gameplay.EntityRoot = made;
            return made;
        }
    }

    /// <summary>Runs <paramref name="call"/> once after <paramref name="seconds"/> of real time.</summary>
    public static void AfterRealSeconds(float seconds, Action call)
    {
        var host = Gameplay?.Mono;
        if (host != null && EngineObject.IsAlive(host)) GameExtensions.CallWithDelay(host, call, seconds);
        else Tovra.Timer.S.Post2Really(_ => call(), seconds);
    }

    /// <summary>The one walkable area along the road, made once; the strips slide over it.</summary>
    public static void EnsureRoadArea()
    {
        if (SceneObject.Find(ROAD_AREA) != null) return;
        var obj = new SceneObject(ROAD_AREA);
        obj.AddComponent<NavArea>().SetRect(-ROAD_AREA_HALF_WIDTH, ROAD_AREA_NEAR_Z, ROAD_AREA_HALF_WIDTH, ROAD_AREA_FAR_Z, 0f);
    }

    public static Vector3 WorldPos(SceneObject? node) => node?.Node.Position ?? Vector3.Zero;

    /// <summary>The host of the battle's routines: the gameplay manager, else one made for the purpose.</summary>
    public static Component RoutineHost
    {
        get
        {
            var host = Gameplay?.Mono;
            if (host != null && EngineObject.IsAlive(host)) return host;
            return SceneObject.FindObjectOfType<BattleRoutineHost>() ?? new SceneObject(nameof(BattleRoutineHost)).AddComponent<BattleRoutineHost>();
        }
    }
}

/// <summary>Hosts the battle's routines where the scene has no gameplay manager (tests, tools).</summary>
public sealed class BattleRoutineHost : Component;
