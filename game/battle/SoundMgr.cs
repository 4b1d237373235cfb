using Tovra;

namespace Sablewick.Game;

/// <summary>Plays the battle's music and jingles. Set up by the world at the game start and stepped by it every frame.</summary>
public sealed class SoundMgr : TSingleton<SoundMgr>, IMgr
{
    public void Init()
    {
    }

    public void Update()
    {
    }
}
