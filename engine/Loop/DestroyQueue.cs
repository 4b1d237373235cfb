namespace Engine;

/// <summary>
/// Destruction is deferred to the destroy phase so that a component may destroy itself (or its object) from its
/// own hook and everything stays usable until the end of the frame. In the phase, for each queued object: its
/// subtree is deactivated (disable hooks), then the destroy hooks run in pre-order (only for components whose
/// creation hook ran), then everything in it is marked destroyed and the object leaves its parent. Destroys
/// queued by those hooks are handled in the same phase.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly World m_World;
    private readonly List<EngineObject> m_Queue = new();

    public DestroyQueue(World world) => m_World = world;

    public int Count => m_Queue.Count;

    public void Queue(SceneObject obj)
    {
        if (obj.IsTemplate)
        {
            Log.Warning($"Template object '{obj.NameNoCheck}' cannot be destroyed; templates live as long as their registry.");
            return;
        }
        if (obj.IsDestroyQueued) return;
        obj.IsDestroyQueued = true;
        m_Queue.Add(obj);
    }

    public void Queue(Component component)
    {
        if (component.DestroyQueued) return;
        component.DestroyQueued = true;
        m_Queue.Add(component);
    }

    public void QueueOther(EngineObject thing)
    {
        if (!m_Queue.Contains(thing)) m_Queue.Add(thing);
    }

    public void Run()
    {
        for (var i = 0; i < m_Queue.Count; i++)
        {
            switch (m_Queue[i])
            {
                case SceneObject obj: DestroyObject(obj); break;
                case Component component: DestroyComponent(component); break;
                case var other: DestroyOther(other); break;
            }
        }
        m_Queue.Clear();
        m_World.Components.Sweep();
    }

    /// <summary>Destroys every root now, with anything already queued (the close sequence).</summary>
    public void DestroyEverything()
    {
        foreach (var root in m_World.Roots.ToArray()) Queue(root);
        Run();
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        Tree.PreOrder(obj, subtree);
        foreach (var member in subtree) member.Dying = true;
        Activation.Refresh(obj);

        foreach (var member in subtree)
            foreach (var component in member.ComponentList.ToArray())
                if (component.Created && !component.IsDestroyed)
                {
                    component.Dying = true;
                    Hooks.Destroyed(component);
                }

        // Hooks may have added children to the dying tree; they go with it.
        subtree.Clear();
        Tree.PreOrder(obj, subtree);
        foreach (var member in subtree)
        {
            foreach (var component in member.ComponentList)
            {
                m_World.Routines.StopAll(component);
                component.MarkDestroyed();
                m_World.Components.NoteDestroyed(component);
            }
            member.Node.MarkDestroyed();
            member.MarkDestroyed();
        }
        obj.Detach();
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.Dying = true;
        Activation.Sync(component);
        if (component.Created) Hooks.Destroyed(component);
        m_World.Routines.StopAll(component);
        component.MarkDestroyed();
        m_World.Components.NoteDestroyed(component);
        if (component.OwnerNoCheck is not { } owner) return;
        owner.ComponentList.Remove(component);
        m_World.NoteTreeChange(owner, component);
    }

    private void DestroyOther(EngineObject thing)
    {
        if (thing.IsDestroyed) return;
        try { thing.OnDestroyRequested(); }
        catch (Exception e) { m_World.Report(e, "destroy", thing.GetType().Name, null); }
        thing.MarkDestroyed();
    }
}
