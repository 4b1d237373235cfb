using Tovra;

namespace Sablewick.Game;

/// <summary>A full-screen blocker kept open on the top layer while a tutorial delay runs; its template takes every touch.</summary>
public sealed class GuideMaskPanel : AbstractPanel
{
}
