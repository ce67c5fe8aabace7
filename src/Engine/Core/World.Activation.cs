namespace Engine.Core;

public sealed partial class World
{
    private readonly List<Component> _startQueue = [];
    private readonly List<SceneObject> _pendingActivation = [];

    /// <summary>
    /// The objects that running activations marked, in scene order. A nested activation (from a hook) appends its
    /// own range after the outer one and removes it when done.
    /// </summary>
    private readonly List<SceneObject> _activationWalk = [];

    /// <summary>What running deactivations walk; a nested one appends its own range and removes it when done.</summary>
    private readonly List<Component> _deactivationComponents = new(64);
    private readonly List<SceneObject> _deactivationChildren = new(64);
    private int _deferDepth;

    /// <summary>
    /// Holds back creation and enable hooks of the objects made until the returned scope ends, so that their
    /// settings can be filled in first; then they run in creation order. Scene loads and copies use it.
    /// </summary>
    internal DeferScope DeferActivation()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal readonly struct DeferScope : IDisposable
    {
        private readonly World _world;

        internal DeferScope(World world) => _world = world;

        public void Dispose() => _world.EndDefer();
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        using var scope = Enter();
        var pending = _pendingActivation.ToArray();
        _pendingActivation.Clear();
        foreach (var o in pending) o.IsPendingActivation = false;
        int start = _activationWalk.Count;
        foreach (var o in pending)
            if (!o.ActiveInHierarchy && ShouldBeActive(o)) MarkActive(o);
        RunActivationHooks(start);
    }

    internal void RefreshActivation(SceneObject o)
    {
        bool active = ShouldBeActive(o);
        if (active == o.ActiveInHierarchy) return;
        using var scope = Enter();
        if (active)
        {
            int start = _activationWalk.Count;
            MarkActive(o);
            RunActivationHooks(start);
        }
        else
        {
            Deactivate(o);
        }
    }

    private static bool ShouldBeActive(SceneObject o) =>
        o.ActiveSelf && !o.IsDestroyed && !o.IsPendingActivation && (o.Parent?.ActiveInHierarchy ?? true);

    /// <summary>
    /// Marks an object and its descendants active before any of their hooks run, so that every object an activation
    /// (or a scene load) brings in can be found from the creation hooks of any of them; notes each in the walk.
    /// </summary>
    private void MarkActive(SceneObject o)
    {
        o.ActiveInHierarchy = true;
        _activationWalk.Add(o);
        foreach (var child in o.ChildList)
            if (!child.ActiveInHierarchy && ShouldBeActive(child)) MarkActive(child);
    }

    /// <summary>
    /// Creation and enable hooks of the objects marked since <paramref name="start"/>, in the order they were marked.
    /// The walk is a snapshot: a hook that moves or detaches an object changes neither which objects get their hooks
    /// nor their order; an object that is no longer active by its turn gets them at its next activation.
    /// </summary>
    private void RunActivationHooks(int start)
    {
        int end = _activationWalk.Count;
        try
        {
            for (int w = start; w < end; w++)
            {
                var o = _activationWalk[w];
                if (!o.ActiveInHierarchy) continue;
                o.IsCreated = true;
                var list = o.ComponentList;
                for (int i = 0; i < list.Count && o.ActiveInHierarchy; i++)
                {
                    var c = list[i];
                    if (c.IsDestroyed) continue;
                    if (!c.IsCreated)
                    {
                        c.IsCreated = true;
                        Call(c, static x => x.OnCreated());
                    }

                    if (o.ActiveInHierarchy && c.Enabled && !c.IsEnabledHookDone && !c.IsDestroyed) EnableComponent(c);
                }
            }
        }
        finally
        {
            _activationWalk.RemoveRange(start, _activationWalk.Count - start);
        }
    }

    private void Deactivate(SceneObject o)
    {
        o.ActiveInHierarchy = false;
        Routines.StopAllOn(o);
        // The object's components and children as they stand now, noted in the world's lists rather than copied:
        // a hook that adds or removes either changes neither what is walked here nor its order.
        int components = _deactivationComponents.Count, children = _deactivationChildren.Count;
        _deactivationComponents.AddRange(o.ComponentList);
        _deactivationChildren.AddRange(o.ChildList);
        int componentsEnd = _deactivationComponents.Count, childrenEnd = _deactivationChildren.Count;
        try
        {
            for (int i = components; i < componentsEnd; i++)
                if (_deactivationComponents[i].IsEnabledHookDone) DisableComponent(_deactivationComponents[i]);
            for (int i = children; i < childrenEnd; i++)
                if (_deactivationChildren[i].ActiveInHierarchy) Deactivate(_deactivationChildren[i]);
        }
        finally
        {
            _deactivationComponents.RemoveRange(components, _deactivationComponents.Count - components);
            _deactivationChildren.RemoveRange(children, _deactivationChildren.Count - children);
        }
    }

    private void EnableComponent(Component c)
    {
        c.IsEnabledHookDone = true;
        Call(c, static x => x.OnEnabled());
        if (!c.IsStarted && !c.IsStartQueued && c.IsEnabledHookDone)
        {
            c.IsStartQueued = true;
            _startQueue.Add(c);
        }
    }

    private static void DisableComponent(Component c)
    {
        c.IsEnabledHookDone = false;
        // Called here rather than through a delegate, which would be made on the first deactivation of the process.
        try
        {
            c.OnDisabled();
        }
        catch (Exception e)
        {
            ReportFailure(c, e);
        }
    }

    private static void Call(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportFailure(c, e);
        }
    }

    internal static void ReportFailure(Component c, Exception e) =>
        Log.Error($"{c.GetType().Name} on \"{c.SceneObject.Name}\" failed: {e}");

    internal void OnComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (!o.ActiveInHierarchy) return;
        using var scope = Enter();
        c.IsCreated = true;
        Call(c, static x => x.OnCreated());
        if (o.ActiveInHierarchy && c.Enabled && !c.IsEnabledHookDone && !c.IsDestroyed) EnableComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || !c.IsCreated || c.IsDestroyed) return;
        using var scope = Enter();
        if (c.Enabled && !c.IsEnabledHookDone) EnableComponent(c);
        else if (!c.Enabled && c.IsEnabledHookDone) DisableComponent(c);
    }
}
