namespace Engine;

/// <summary>
/// Marks a non-public component field as authored: it is copied when the component is cloned, like a public
/// field. Runtime state belongs in unmarked private fields set by hooks.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
