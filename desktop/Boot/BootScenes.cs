using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// The scenes the desktop can boot, by name. The first registered is the default (the game); <c>--scene NAME</c>
/// picks another, such as the framework demos. A boot builds the first scene into a world whose files are already
/// attached.
/// </summary>
public static class BootScenes
{
    public const string GAME_SCENE = "game";

    private static readonly List<(string Name, Action<World> Boot)> m_Scenes = new()
    {
        (GAME_SCENE, Sablewick.Game.GameScene.Build),
    };

    public static IEnumerable<string> Names => m_Scenes.Select(static s => s.Name);

    /// <summary>Adds a boot, or replaces the one of that name in its place.</summary>
    public static void Register(string name, Action<World> boot)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(boot);
        var index = m_Scenes.FindIndex(s => s.Name == name);
        if (index >= 0) m_Scenes[index] = (name, boot);
        else m_Scenes.Add((name, boot));
    }

    /// <summary>The boot called <paramref name="name"/> (the default one for null), or null when none has that name.</summary>
    public static Action<World>? Find(string? name)
    {
        if (name is null) return m_Scenes.Count > 0 ? m_Scenes[0].Boot : null;
        foreach (var (sceneName, boot) in m_Scenes)
            if (string.Equals(sceneName, name, StringComparison.OrdinalIgnoreCase)) return boot;
        return null;
    }
}
