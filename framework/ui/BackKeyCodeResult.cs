namespace Tovra;

/// <summary>A panel's answer to the back key: <c>PROCESS</c> claims the press, <c>BLOCK</c> stops the walk down.</summary>
[Flags]
public enum BackKeyCodeResult
{
    NONE = 0,
    BLOCK = 1,
    PROCESS = 2,
    PROCESS_AND_BLOCK = 3,
}
