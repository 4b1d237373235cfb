namespace Engine;

/// <summary>
/// The one place that decides when creation, enable and disable hooks run. An object is active in hierarchy when
/// it is an attached scene object (not a template, not being destroyed), its own flag is on and its parent is
/// active in hierarchy. A component is live (enabled hooks sent) when it is enabled, created and its object is
/// active in hierarchy. Every change of flags, parents or enabled state ends here, and hooks may change the tree
/// again: each object is re-judged from its current state, so nested changes settle correctly.
/// </summary>
internal static class Activation
{
    private static bool ShouldBeActive(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed || obj.Dying || !obj.ActiveSelfNoCheck) return false;
        var parent = obj.ParentNoCheck;
        return parent is null ? obj.Attached : parent.ActiveInHierarchyNoCheck;
    }

    /// <summary>
    /// Re-judges <paramref name="root"/> and its subtree in pre-order, then runs hooks where the state changed.
    /// The hierarchy state of the whole subtree is settled before any hook of it runs, so a creation or enable
    /// hook that scans its object's children sees them as they now are (active ones active in hierarchy).
    /// </summary>
    public static void Refresh(SceneObject root)
    {
        var spare = m_Spare ??= new Stack<Lists>();
        var lists = spare.Count > 0 ? spare.Pop() : new Lists();
        try
        {
            var subtree = lists.Subtree;
            Tree.PreOrder(root, subtree);
            var changed = lists.Changed;
            var any = false;
            foreach (var obj in subtree)
            {
                if (obj.IsDestroyed) continue;
                var should = ShouldBeActive(obj);
                if (should == obj.ActiveInHierarchyNoCheck) continue;
                obj.ActiveInHierarchyNoCheck = should;
                any = true;
                if (obj.ComponentList.Count > 0) changed.Add(obj);
            }
            if (any) root.World.NoteTreeChange(root);
            // Hooks may change the tree again; each component is brought in line with its object's current state.
            var components = lists.Components;
            foreach (var obj in changed)
            {
                if (obj.IsDestroyed) continue;
                components.Clear();
                components.AddRange(obj.ComponentList);
                foreach (var component in components) Sync(component);
            }
        }
        finally
        {
            lists.Subtree.Clear();
            lists.Changed.Clear();
            lists.Components.Clear();
            spare.Push(lists);
        }
    }

    /// <summary>
    /// The working lists of one refresh, kept for the next on this thread: a hook that changes the tree refreshes
    /// again inside and borrows a set of its own. Objects are (de)activated every frame in play (pools, effects).
    /// </summary>
    private sealed class Lists
    {
        public readonly List<SceneObject> Subtree = new();
        public readonly List<SceneObject> Changed = new();
        public readonly List<Component> Components = new();
    }

    [ThreadStatic] private static Stack<Lists>? m_Spare;

    /// <summary>Brings one component's hooks in line with its object and its own flags.</summary>
    public static void Sync(Component component)
    {
        if (component.IsDestroyed) return;
        var obj = component.OwnerNoCheck;
        if (obj is null) return;
        if (!component.Created && obj.ActiveInHierarchyNoCheck && !component.Dying)
        {
            component.Created = true;
            Hooks.Created(component);
        }
        var shouldLive = component.Created && !component.Dying && !component.IsDestroyed && component.EnabledNoCheck &&
                         obj.ActiveInHierarchyNoCheck;
        if (shouldLive == component.Live) return;
        component.Live = shouldLive;
        if (shouldLive)
        {
            if (!component.Started) component.World.Loop.QueueStart(component);
            Hooks.Enabled(component);
        }
        else
        {
            component.World.Routines.StopAll(component);
            Hooks.Disabled(component);
        }
    }
}

internal static class Tree
{
    public static void PreOrder(SceneObject root, List<SceneObject> into)
    {
        into.Add(root);
        foreach (var child in root.ChildList) PreOrder(child, into);
    }
}
