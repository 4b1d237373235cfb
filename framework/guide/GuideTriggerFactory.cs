namespace Tovra;

/// <summary>The tutorial's triggers by the name the texts use.</summary>
public sealed class GuideTriggerFactory : NamedCreatorRegistry<GuideTriggerFactory, ITrigger>
{
}
