namespace Tovra;

/// <summary>The tutorial's commands by the name the texts use.</summary>
public sealed class GuideCommandFactory : NamedCreatorRegistry<GuideCommandFactory, AbstractGuideCommand>
{
}
