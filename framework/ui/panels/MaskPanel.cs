namespace Tovra;

/// <summary>A plain backdrop, opened by popups as a dependent panel just below themselves.</summary>
public class MaskPanel : AbstractPanel
{
}
