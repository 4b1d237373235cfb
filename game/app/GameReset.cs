using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Back to a fresh process: every singleton and process-wide registry of the game and its framework (tests). Each
/// mutable static registers its own reset with <see cref="StaticReset"/> where it is declared.
/// </summary>
internal static class GameReset
{
    public static void ForTests() => StaticReset.ForTests();
}
