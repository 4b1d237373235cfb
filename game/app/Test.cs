using Engine;

namespace Sablewick.Game;

/// <summary>A development aid: with the development switch on, P makes one instance of its template. No scene holds it.</summary>
public sealed class Test : Component
{
    [Authored] public Template? m_Prefab;

    protected override void OnFrame()
    {
        if (App.IsDevelopment && m_Prefab != null && Input.KeyDown(Key.P)) SceneObject.Instantiate(m_Prefab);
    }
}
