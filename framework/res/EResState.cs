namespace Tovra;

/// <summary>Load state of a resource.</summary>
public enum EResState : short
{
    /// <summary>Not loaded, failed, or freed; can be loaded (again).</summary>
    kWaiting = 0,
    kLoading = 1,
    kReady = 2,
    /// <summary>Declared for the stored form only; no resource enters it.</summary>
    kDisposing = 4,
}
