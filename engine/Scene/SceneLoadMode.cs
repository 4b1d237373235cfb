namespace Engine;

/// <summary>How a scene load treats what is open: replace it (persistent roots stay) or add to it.</summary>
public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}
