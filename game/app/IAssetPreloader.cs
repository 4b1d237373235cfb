namespace Sablewick.Game;

/// <summary>A start-up preloader: starts its loads and reports once to the preloader manager when all are in.</summary>
public interface IAssetPreloader
{
    void StartPreload();
}
