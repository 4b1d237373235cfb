using Engine;

namespace Tovra;

/// <summary>Placed in the scene: holds the world camera and the environment's root node.</summary>
public sealed class WorldRoot : Component
{
    [Authored] private Camera? m_WorldCamera;
    [Authored] private Node? m_EnvironmentRoot;

    public Camera? WorldCamera { get => m_WorldCamera; set => m_WorldCamera = value; }

    public Node? EnvironmentRoot { get => m_EnvironmentRoot; set => m_EnvironmentRoot = value; }
}
