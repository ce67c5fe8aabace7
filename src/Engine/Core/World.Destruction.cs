/*
 * Removes objects and components from the world, normally in two stages: the public Destroy calls
 * only queue a target, and the end of the frame moves due delayed entries into the queue and
 * flushes it. DestroyImmediately and Clear skip the queue and run the same teardown at once.
 * Disable hooks run before destroy hooks, and only then are the destroyed flags set. The
 * schedule's hook lists are compacted later through _listsNeedCompaction.
 */
namespace Engine.Core;

public sealed partial class World
{
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(SceneObject Target, float At)> _delayedDestroys = [];

    /// <summary>Destroys an object and its descendants at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f)
    {
        if (!target.IsAlive() || target!.World != this) return;
        if (delay > 0f)
        {
            // At time 10 a delay of 2 is stored as 12, and the target goes at the end of the first
            // frame whose time reaches 12. Until then it is not marked pending.
            _delayedDestroys.Add((target, Time.Time + delay));
            return;
        }

        QueueDestroy(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (!target.IsAlive() || target!.SceneObject.World != this) return;
        if (!_componentDestroyQueue.Contains(target)) _componentDestroyQueue.Add(target);
    }

    /// <summary>Destroys at once, running the hooks now (scene unloading and tests).</summary>
    internal void DestroyImmediately(SceneObject target)
    {
        using var scope = Enter();
        DestroyNow(target);
    }

    /// <summary>Keeps a root object (and its descendants) when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Parent is not null)
        {
            Log.Warning($"\"{target.Name}\" is not a root object and cannot be kept across scene loads.");
            return;
        }

        target.KeptAcrossLoads = true;
    }

    /// <summary>Destroys every object at once (the world is being closed).</summary>
    internal void Clear()
    {
        using var scope = Enter();
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
    }

    /// <summary>Queues the delayed destroys that are due (end of the frame).</summary>
    private void QueueDueDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        float now = Time.Time;
        // Walks backwards so that RemoveAt shifts only entries already visited; targets due
        // together are therefore queued last added first.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At > now) continue;
            var target = _delayedDestroys[i].Target;
            _delayedDestroys.RemoveAt(i);
            QueueDestroy(target);
        }
    }

    internal void FlushDestroys()
    {
        // Hooks run here may queue more destroys, so this repeats until both queues are empty.
        // Each pass works on a copy, since a hook may add to the queue meanwhile.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o);
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);
        }
    }

    private void QueueDestroy(SceneObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending) return;
        // Marking the descendants makes a later Destroy of a child a no-op, and keeps their queued
        // components from starting.
        foreach (var o in target.SelfAndDescendants()) o.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    private void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // One snapshot serves all three passes, so hooks that reparent objects don't change which
        // ones are destroyed.
        var all = target.SelfAndDescendants().ToArray();
        foreach (var o in all)
        {
            o.IsDestroyPending = true;
            Routines.StopAllOn(o);
            foreach (var c in o.ComponentList.ToArray())
                if (c.IsEnabledHookDone) DisableComponent(c);
        }

        foreach (var o in all)
            foreach (var c in o.ComponentList.ToArray())
                if (c.IsCreated && !c.IsDestroyed) Call(c, static x => x.OnDestroyed());

        // Flags are set after every hook has run, so a destroy hook still sees the whole subtree
        // as not destroyed.
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList) c.IsDestroyed = true;
            o.IsDestroyed = true;
            o.ActiveInHierarchy = false;
            for (int si = 0; si < _systems.Count; si++) _systems[si].OnObjectDestroyed(o);
        }

        // Only the top object is unlinked; its descendants stay attached to it.
        if (target.Parent is not null) target.DetachFromParent();
        else _roots.Remove(target);
        _listsNeedCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsEnabledHookDone) DisableComponent(c);
        if (c.IsCreated) Call(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        // Removed after its hooks, which can still find it on its object.
        c.SceneObject.ComponentList.Remove(c);
        Routines.StopAll(c);
        _listsNeedCompaction = true;
    }
}
