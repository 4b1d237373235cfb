namespace Engine;

/// <summary>Where the game runs. Our hosts are desktop ones; the others exist so platform branches read plainly.</summary>
public enum AppPlatform
{
    Desktop = 0,
    Android = 1,
    Ios = 2,
}
