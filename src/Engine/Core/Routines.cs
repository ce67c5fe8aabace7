using System.Collections;

namespace Engine;

/// <summary>A running timed routine; <see cref="Component.StopRoutine"/> or <see cref="Stop"/> ends it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal object? Wait;
    internal int WaitFrame;
    internal float WaitUntilTime;

    /// <summary>Ends the routine; stopping an ended routine does nothing.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Runs the body to its next wait. False when it has ended.</summary>
    internal bool Advance(FrameTime time)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"A routine of {Owner} failed: {e}");
                Stop();
                return false;
            }

            if (!IsRunning) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    WaitUntilTime = time.Time + w.Seconds;
                    break;
                case WaitUnscaledSeconds w:
                    WaitUntilTime = time.UnscaledTime + w.Seconds;
                    break;
            }

            Wait = top.Current;
            WaitFrame = time.FrameCount;
            return true;
        }

        IsRunning = false;
        return false;
    }

    internal bool IsReady(FrameTime time) => Wait switch
    {
        null => time.FrameCount > WaitFrame,
        WaitSeconds => time.Time >= WaitUntilTime,
        WaitUnscaledSeconds => time.UnscaledTime >= WaitUntilTime,
        WaitUntil w => w.IsDone(),
        Routine other => !other.IsRunning,
        _ => time.FrameCount > WaitFrame,
    };
}

/// <summary>Wait in a routine for seconds of scaled time (stands still while the time scale is 0).</summary>
public sealed record WaitSeconds(float Seconds);

/// <summary>Wait in a routine for seconds of real time.</summary>
public sealed record WaitUnscaledSeconds(float Seconds);

/// <summary>Wait in a routine until a condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal bool IsDone() => condition();
}

/// <summary>Runs the world's timed routines once per frame, after the frame step.</summary>
public sealed class RoutineRunner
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

        if (anyEnded) _routines.RemoveAll(static r => !r.IsRunning);
    }
}
