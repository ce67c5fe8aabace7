using System.Collections;

namespace Engine.Core;

/// <summary>Runs the world's timed routines once per frame, after the frame step.</summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"A routine cannot start on \"{owner.SceneObject.Name}\": the object is not active.");
            routine.Stop();
            return routine;
        }

        if (routine.Advance(_world.Time)) _routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.SceneObject == obj) r.Stop();
    }

    internal void Resume()
    {
        var time = _world.Time;
        int n = _routines.Count;
        bool anyEnded = false;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning)
            {
                anyEnded = true;
                continue;
            }

            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Stop();
                anyEnded = true;
                continue;
            }

            if (r.IsReady(time) && !r.Advance(time)) anyEnded = true;
        }

        if (anyEnded) DropEnded();
    }

    /// <summary>
    /// Drops the routines that have ended, keeping the order of the rest; by hand, as a predicate would be a delegate
    /// made on the first routine's end.
    /// </summary>
    private void DropEnded()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].IsRunning) _routines[kept++] = _routines[i];
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
