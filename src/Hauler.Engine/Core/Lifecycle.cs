namespace Hauler.Engine.Core;

/// <summary>
/// Runs behaviour hooks in their defined order and keeps the per-frame lists. Components added while
/// a batch is open (a scene build or a template instantiation) get their hooks when the batch closes,
/// so a whole object tree is configured before any of it wakes.
/// </summary>
internal sealed class Lifecycle(World world)
{
    readonly List<Behaviour> enabled = [];
    readonly List<Behaviour> toStart = [];
    readonly List<Component> queued = [];
    readonly Stack<List<GameObject>> objectLists = new();
    readonly Stack<List<Component>> componentLists = new();
    Behaviour[] snapshot = new Behaviour[64];
    int batchDepth;

    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Hooks may queue more components; drain until none are left.
        for (var i = 0; i < queued.Count; i++)
        {
            var component = queued[i];
            if (component is Behaviour behaviour && !behaviour.IsDestroyed) Refresh(behaviour);
        }
        queued.Clear();
    }

    public void ComponentAdded(Component component)
    {
        component.OnAttached();
        if (!component.GameObject.Scene.IsActivated) return;
        if (batchDepth > 0) queued.Add(component);
        else if (component is Behaviour behaviour) Refresh(behaviour);
    }

    public void QueueTree(GameObject root)
    {
        foreach (var obj in root.SelfAndDescendants())
            foreach (var component in obj.Components)
                queued.Add(component);
    }

    public void RefreshTree(GameObject root)
    {
        if (!root.Scene.IsActivated) return;
        if (batchDepth > 0) { QueueTree(root); return; }
        // Hooks may change the tree or switch more objects on or off, so walk copies, from a pool
        // rather than new arrays: switching lamps and panels on and off happens all through play.
        var objects = objectLists.Count > 0 ? objectLists.Pop() : [];
        var components = componentLists.Count > 0 ? componentLists.Pop() : [];
        root.AddSelfAndDescendantsTo(objects);
        foreach (var obj in objects)
        {
            var own = obj.Components;
            if (!obj.ActiveInHierarchy)
                for (var i = 0; i < own.Count; i++)
                    if (own[i] is Behaviour b) b.StopSequencesOnDeactivate();
            components.Clear();
            for (var i = 0; i < own.Count; i++) components.Add(own[i]);
            foreach (var component in components)
                if (component is Behaviour behaviour) Refresh(behaviour);
        }
        objects.Clear();
        components.Clear();
        objectLists.Push(objects);
        componentLists.Push(components);
    }

    /// <summary>Brings one behaviour's hook state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Behaviour behaviour)
    {
        var obj = behaviour.GameObject;
        if (behaviour.IsDestroyed || !obj.Scene.IsActivated) return;
        if (obj.ActiveInHierarchy && !behaviour.Awoken)
        {
            behaviour.Awoken = true;
            world.RunHook(behaviour, static b => b.Awake());
        }
        var shouldRun = behaviour.IsActiveAndEnabled && behaviour.Awoken;
        if (shouldRun && !behaviour.EnabledFired)
        {
            behaviour.EnabledFired = true;
            enabled.Add(behaviour);
            if (!behaviour.Started) toStart.Add(behaviour);
            world.RunHook(behaviour, static b => b.OnEnable());
        }
        else if (!shouldRun && behaviour.EnabledFired)
        {
            behaviour.EnabledFired = false;
            enabled.Remove(behaviour);
            world.RunHook(behaviour, static b => b.OnDisable());
        }
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour)
        {
            if (behaviour.EnabledFired)
            {
                behaviour.EnabledFired = false;
                enabled.Remove(behaviour);
                world.RunHook(behaviour, static b => b.OnDisable());
            }
            component.IsDestroyed = true;
            if (behaviour.Awoken) world.RunHook(behaviour, static b => b.OnDestroy());
        }
        component.IsDestroyed = true;
        component.Detach();
    }

    public void RunStarts()
    {
        var count = Snapshot(toStart);
        toStart.Clear();
        for (var i = 0; i < count; i++)
        {
            var behaviour = snapshot[i];
            if (behaviour.Started) continue;
            if (!behaviour.IsActiveAndEnabled) continue;
            behaviour.Started = true;
            world.RunHook(behaviour, static b => b.Start());
        }
        Array.Clear(snapshot, 0, count);
    }

    /// <summary>Calls a per-frame hook on every running behaviour that has started, in enable order.</summary>
    public void ForEachRunning(Action<Behaviour> hook)
    {
        var count = Snapshot(enabled);
        for (var i = 0; i < count; i++)
        {
            var behaviour = snapshot[i];
            if (behaviour.Started && behaviour.EnabledFired) world.RunHook(behaviour, hook);
        }
        Array.Clear(snapshot, 0, count);
    }

    int Snapshot(List<Behaviour> list)
    {
        if (snapshot.Length < list.Count) snapshot = new Behaviour[list.Count * 2];
        list.CopyTo(snapshot);
        return list.Count;
    }

    public int RunningCount => enabled.Count;

    sealed class BatchScope(Lifecycle owner) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.EndBatch();
        }
    }
}
