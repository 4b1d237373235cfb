using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// A scene component that owns components of its own and drives their life in fixed orders:
/// <list type="bullet">
/// <item>Creation: the scene components already on its object are added (engine order), then
/// <see cref="OnActorAwake"/> (subclasses add their plain components there), then every component is woken,
/// newest first.</item>
/// <item>First frame: <see cref="OnActorStart"/>, then every component is started, newest first.</item>
/// <item>Each frame and late in each frame: the plain components step with the scaled frame time, highest
/// <see cref="ICom.ComOrder"/> first and, among equal orders, the most recently added first. A pass walks the list
/// as it was when the pass began: a component removed meanwhile is skipped if not yet reached, one added starts
/// stepping next frame.</item>
/// <item>Destruction: every component is destroyed once, newest first, the lists are cleared, then
/// <see cref="OnActorDestroy"/>.</item>
/// </list>
/// A component added after the creation or first-frame pass catches up on them inside <see cref="AddCom"/>.
/// Component hooks are not guarded: an exception ends that pass for the rest of the components this frame.
/// Main thread only.
/// </summary>
public abstract class AbstractActor : Component
{
    private readonly List<string> m_ComsNameList = new();
    private bool m_HasAwake;
    private bool m_HasStart;
    private readonly List<ICom> m_ComponentList = new();
    private readonly List<ICom> m_UpdateComList = new();
    private EventSystem? m_EventSystem;

    // A pass walks a copy of the step list; removals bump the version so the pass knows to check membership.
    private ICom[] m_PassBuffer = new ICom[8];
    private int m_RemoveVersion;

    /// <summary>The actor's own bus, taken from the bus pool on first use.</summary>
    public EventSystem EventSystem => m_EventSystem ??= ObjectPool<EventSystem>.S.Allocate() ?? new EventSystem();

    /// <summary>Adds a component; none, or one whose exact class is already present, is refused.</summary>
    public void AddCom(ICom? com)
    {
        if (com == null) return;
        var type = com.GetType();
        for (int i = m_ComponentList.Count - 1; i >= 0; i--)
        {
            if (m_ComponentList[i].GetType() != type) continue;
            Log.W("Already Add Component:" + SceneObject.Name);
            return;
        }
        m_ComponentList.Add(com);
        m_ComsNameList.Add(type.Name);
        if (com is not AbstractMonoCom) InsertByOrder(com);
        OnAddCom(com);
        if (m_HasAwake) com.AwakeCom(this);
        if (m_HasStart) com.OnComStart();
    }

    public T AddCom<T>() where T : ICom, new()
    {
        var com = new T();
        AddCom(com);
        return com;
    }

    /// <summary>Adds a scene component to the actor's own object (its creation hook runs now), then as a component.</summary>
    public T AddMonoCom<T>() where T : AbstractMonoCom, new()
    {
        var com = SceneObject.AddComponent<T>();
        AddCom(com);
        return com;
    }

    /// <summary>The most recently added component that is a T (a subclass counts), or none.</summary>
    public T? GetCom<T>() where T : class
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; i--)
            if (m_ComponentList[i] is T match) return match;
        return null;
    }

    /// <summary>Removes that very component; nothing when it is not here.</summary>
    public void RemoveCom(ICom? com)
    {
        if (com == null) return;
        for (int i = m_ComponentList.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(m_ComponentList[i], com)) continue;
            RemoveAt(i);
            return;
        }
    }

    /// <summary>Removes the most recently added component that is a T.</summary>
    public void RemoveCom<T>() where T : class
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; i--)
        {
            if (m_ComponentList[i] is not T) continue;
            RemoveAt(i);
            return;
        }
    }

    protected void ProcessAllCom(Run<ICom> process)
    {
        for (int i = m_ComponentList.Count - 1; i >= 0; i--) process(m_ComponentList[i]);
    }

    protected virtual void OnActorAwake()
    {
    }

    protected virtual void OnActorStart()
    {
    }

    protected virtual void OnActorDestroy()
    {
    }

    protected virtual void OnAddCom(ICom com)
    {
    }

    protected virtual void OnRemoveCom(ICom com)
    {
    }

    protected override void OnCreated()
    {
        foreach (var mono in SceneObject.GetComponents<AbstractMonoCom>()) AddCom(mono);
        OnActorAwake();
        for (int i = m_ComponentList.Count - 1; i >= 0; i--) m_ComponentList[i].AwakeCom(this);
        m_HasAwake = true;
    }

    protected override IEnumerator? OnFirstFrame()
    {
        OnActorStart();
        for (int i = m_ComponentList.Count - 1; i >= 0; i--) m_ComponentList[i].OnComStart();
        m_HasStart = true;
        return null;
    }

    protected override void OnFrame() => StepPass(late: false);

    protected override void OnLateFrame() => StepPass(late: true);

    protected override void OnDestroyed()
    {
        // Each component leaves the list before it is destroyed, so one that removes another from its destroy hook
        // (which destroys that one there) never has it destroyed a second time, nor is itself reached again.
        while (m_ComponentList.Count > 0) Detach(m_ComponentList.Count - 1).DestroyCom();
        m_UpdateComList.Clear();
        OnActorDestroy();
    }

    private void StepPass(bool late)
    {
        int count = m_UpdateComList.Count;
        if (count == 0) return;
        float dt = Engine.Time.Delta;
        // A nested pass (a component stepping its actor) must not overwrite the walk in progress.
        var pass = m_PassBuffer;
        m_PassBuffer = Array.Empty<ICom>();
        if (pass.Length < count) pass = new ICom[Math.Max(count, pass.Length * 2)];
        m_UpdateComList.CopyTo(pass);
        int version = m_RemoveVersion;
        try
        {
            for (int i = count - 1; i >= 0; i--)
            {
                var com = pass[i];
                if (version != m_RemoveVersion && !m_UpdateComList.Contains(com)) continue;
                if (late) com.OnComLateUpdate(dt);
                else com.OnComUpdate(dt);
            }
        }
        finally
        {
            Array.Clear(pass, 0, count);
            m_PassBuffer = pass;
        }
    }

    // Ascending order, and after every entry of the same order, so equal orders keep their add order.
    private void InsertByOrder(ICom com)
    {
        int order = com.ComOrder;
        int at = m_UpdateComList.Count;
        while (at > 0 && m_UpdateComList[at - 1].ComOrder > order) at--;
        m_UpdateComList.Insert(at, com);
    }

    private void RemoveAt(int index)
    {
        var com = Detach(index);
        OnRemoveCom(com);
        com.DestroyCom();
    }

    /// <summary>Takes the component at <paramref name="index"/> out of every list and index; not yet destroyed.</summary>
    private ICom Detach(int index)
    {
        var com = m_ComponentList[index];
        m_ComponentList.RemoveAt(index);
        m_ComsNameList.RemoveAt(index);
        if (m_UpdateComList.Remove(com)) m_RemoveVersion++;
        OnComLeaving(com);
        return com;
    }

    /// <summary>A component leaves the actor (removed, or the actor destroyed): the framework's own indexes forget it
    /// here, where no subclass hook can skip it.</summary>
    private protected virtual void OnComLeaving(ICom com)
    {
    }
}
