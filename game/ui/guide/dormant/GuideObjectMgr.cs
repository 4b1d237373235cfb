using Tovra;

namespace Sablewick.Game;

/// <summary>Something told about tutorial steps.</summary>
public interface IGuideObserver
{
    void InitObjectByGuideStep();

    void OnGuideStepChanged();
}

/// <summary>A list of tutorial observers and a view of which guides are finished.</summary>
public sealed class GuideObjectMgr : TSingleton<GuideObjectMgr>
{
    private readonly List<IGuideObserver> m_Observers = new();

    public IReadOnlyList<IGuideObserver> Observers => m_Observers;

    public void Init() { }

    public void RegisterEvents() { }

    public void UnregisterEvents() { }

    public void HandleEvent(int key, object[] param) { }

    public void AddObserver(IGuideObserver o)
    {
        if (!m_Observers.Contains(o)) m_Observers.Add(o);
    }

    public void RemoveObserver(IGuideObserver o) => m_Observers.Remove(o);

    public void Clear() => m_Observers.Clear();

    public bool IsGuideFinish(int guideID) => GuideMgr.S.IsGuideFinish(guideID);
}
