namespace Sablewick.Game;

/// <summary>Has no use.</summary>
public sealed class AbTestActor
{
}
