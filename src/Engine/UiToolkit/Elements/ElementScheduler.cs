using System.Buffers;

namespace Engine.UiToolkit.Elements;

/// <summary>
/// An element's timed actions. They run in the frame loop on the panel's clock (real time in milliseconds) while the
/// element is in a panel; outside one, time still passes but nothing runs.
/// </summary>
public sealed class ElementScheduler
{
    private readonly Element _element;
    private readonly List<ScheduledTask> _tasks = [];

    internal ElementScheduler(Element element) => _element = element;

    internal long NowMs => _element.Panel?.NowMs ?? 0;

    internal bool InPanel => _element.Panel is not null;

    internal Panel? Panel => _element.Panel;

    internal IReadOnlyList<ScheduledTask> Tasks => _tasks;

    /// <summary>Runs <paramref name="action"/> once, <paramref name="delayMs"/> milliseconds from now.</summary>
    public ScheduledTask RunOnce(Action action, long delayMs = 0, bool paused = false) => Add(new ScheduledTask(this, action, delayMs, 0, paused));

    /// <summary>
    /// Runs <paramref name="action"/> every <paramref name="intervalMs"/> milliseconds, the first time one interval
    /// from now (or from the resume, when created paused).
    /// </summary>
    public ScheduledTask RunEvery(Action action, long intervalMs, bool paused = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(intervalMs);
        return Add(new ScheduledTask(this, action, intervalMs, intervalMs, paused));
    }

    private ScheduledTask Add(ScheduledTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _tasks.Add(task);
        _element.Panel?.Track(this);
        return task;
    }

    internal void Remove(ScheduledTask task) => _tasks.Remove(task);

    /// <summary>Runs what is due, in the order the tasks were made. Tasks added by a running action wait for the next tick.</summary>
    internal void Tick(long nowMs)
    {
        int count = _tasks.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<ScheduledTask>.Shared.Rent(count);
        _tasks.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i].Tick(nowMs);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<ScheduledTask>.Shared.Return(snapshot);
        }
    }
}
