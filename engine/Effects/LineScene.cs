using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The line strips of one world that are enabled and active, in enable order (the desktop draws them), and the
/// random source of line effects, kept apart from the game's so effects never change a seeded game.
/// </summary>
public sealed class LineScene
{
    private static readonly ConditionalWeakTable<World, LineScene> m_Scenes = new();

    private readonly List<LineStrip> m_Strips = new();

    private LineScene()
    {
    }

    public static LineScene Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Scenes.GetValue(world, static _ => new LineScene());
    }

    public IReadOnlyList<LineStrip> Strips => m_Strips;

    public Random Random { get; } = new(EFFECTS_SEED);

    private const int EFFECTS_SEED = 104729;

    internal void Add(LineStrip strip)
    {
        if (!m_Strips.Contains(strip)) m_Strips.Add(strip);
    }

    internal void Remove(LineStrip strip) => m_Strips.Remove(strip);
}
