namespace Tovra;

/// <summary>The tutorial's runtime parameters by the name the texts use.</summary>
public sealed class RuntimeParamFactory : NamedCreatorRegistry<RuntimeParamFactory, IRuntimeParam>
{
}
