using Engine.Core;

namespace Engine.UiToolkit.Elements;

/// <summary>An action an element's scheduler runs once after a delay or again every interval, until paused or cancelled.</summary>
public sealed class ScheduledTask
{
    private readonly ElementScheduler _owner;
    private readonly Action _action;

    internal ScheduledTask(ElementScheduler owner, Action action, long delayMs, long intervalMs, bool paused)
    {
        _owner = owner;
        _action = action;
        DelayMs = Math.Max(0, delayMs);
        IntervalMs = intervalMs;
        IsPaused = paused;
        if (paused) return;
        if (owner.InPanel) DueAtMs = owner.NowMs + DelayMs;
        else _startOnFirstTick = true; // made outside a panel: the delay counts from the first tick in one
    }

    private bool _startOnFirstTick;

    /// <summary>Time before the first run, in milliseconds, counted from creation or from the last resume.</summary>
    public long DelayMs { get; }

    /// <summary>Milliseconds between runs; 0 or less for an action that runs once.</summary>
    public long IntervalMs { get; }

    public bool IsPaused { get; private set; }

    /// <summary>A cancelled task, or one that ran once and is done, never runs again.</summary>
    public bool IsDone { get; private set; }

    internal long DueAtMs { get; private set; }

    /// <summary>Stops runs until <see cref="Resume"/>; the time waited so far is forgotten.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Runs again: the first run comes a full delay (or, when repeating, a full interval) from now.</summary>
    public void Resume()
    {
        if (IsDone || !IsPaused) return;
        IsPaused = false;
        _startOnFirstTick = !_owner.InPanel;
        DueAtMs = _owner.NowMs + (IntervalMs > 0 ? Math.Max(DelayMs, IntervalMs) : DelayMs);
    }

    public void Cancel()
    {
        IsDone = true;
        _owner.Remove(this);
    }

    /// <summary>Runs the action if it is due at <paramref name="nowMs"/>.</summary>
    internal void Tick(long nowMs)
    {
        if (_startOnFirstTick && !IsPaused)
        {
            _startOnFirstTick = false;
            DueAtMs = nowMs + (IntervalMs > 0 ? Math.Max(DelayMs, IntervalMs) : DelayMs);
        }

        if (IsPaused || IsDone || nowMs < DueAtMs) return;
        if (IntervalMs > 0)
        {
            DueAtMs += IntervalMs;
            if (DueAtMs <= nowMs) DueAtMs = nowMs + IntervalMs; // a long frame runs the action once, not in a burst
        }
        else
        {
            IsDone = true;
            _owner.Remove(this);
        }

        try
        {
            _action();
        }
        catch (Exception x)
        {
            Log.Error($"A scheduled action failed: {x}");
        }
    }
}
