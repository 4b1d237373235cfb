using System.Collections;

namespace Tovra;

/// <summary>Told once whether a resource loaded; a listener registered on a ready resource runs at once.</summary>
public delegate void ResListener(bool result, IRes res);

/// <summary>Something loaded as a resumable routine that calls <c>finish</c> exactly once at its end.</summary>
public interface IEnumeratorTask
{
    IEnumerator StartIEnumeratorTask(Action finish);
}

/// <summary>
/// A loadable thing addressed by a unique name, with a reference count, a load state, the loaded object and
/// one-shot listeners. Created only by <see cref="ResFactory"/>, owned only by <see cref="ResMgr"/>; users hold
/// references through a <see cref="ResLoader"/>.
/// </summary>
public interface IRes : IRefCounter, ICacheType, IEnumeratorTask
{
    string Name { get; }

    /// <summary>Setting <see cref="EResState.kReady"/> tells every listener true.</summary>
    EResState ResState { get; set; }

    object? Asset { get; set; }

    /// <summary>The loaded payload that is not an engine object (downloaded text, for example), or none.</summary>
    object? RawAsset { get; }

    /// <summary>0..1 while loading, 1 when ready, 0 otherwise.</summary>
    float Progress { get; }

    void RegisteResListener(ResListener? listener);

    void UnRegisteResListener(ResListener? listener);

    void LoaderRegisteListener(ResListener? listener);

    void LoaderUnRegisteListener(ResListener? listener);

    /// <summary>True only for bundles, which then keep or drop the objects taken from them when freed.</summary>
    bool UnloadImage(bool flag);

    bool LoadSync();

    void LoadAsync();

    /// <summary>Names of the resources to load before this one, or none.</summary>
    string[]? GetDependResList();

    bool IsDependResLoadFinish();

    /// <summary>Frees the loaded object and clears the listeners; false while loading.</summary>
    bool ReleaseRes();

    void AcceptLoaderStrategySync(ResLoader loader, IResLoaderStrategy strategy);

    void AcceptLoaderStrategyAsync(ResLoader loader, IResLoaderStrategy strategy);
}
