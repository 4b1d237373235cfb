namespace Tovra;

/// <summary>Marks the framework layer; its subsystems live in the folders beside this one.</summary>
public static class FrameworkInfo
{
    public const string NAMESPACE_NAME = "Tovra";
}
