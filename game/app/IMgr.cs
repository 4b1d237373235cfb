namespace Sablewick.Game;

/// <summary>A game manager: set up once, then stepped (by the world manager for the battle's managers).</summary>
public interface IMgr
{
    void Init();

    void Update();
}
