namespace Sablewick.Game;

/// <summary>A manager of the game that is set up once and then stepped once per frame by whoever owns it.</summary>
public interface IMgr
{
    void Init();

    void Update();
}
