using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's floating-text panel, above every other panel. For now a shell: it opens with the HUD and holds the
/// root the texts will rise in; it takes no taps.
/// </summary>
public sealed class FloatMessagePanel1 : AbstractPanel
{
    public const int SORT_INDEX = 20000001;

    public override int SortIndex => SORT_INDEX;
}
