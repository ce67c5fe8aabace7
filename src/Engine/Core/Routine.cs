/*
 * Steps an iterator body, and the iterators nested in it, from wait to wait. RoutineRunner calls
 * Advance once at the start; on each later resume it asks IsReady and, when that is true, calls
 * Advance again. Advance records the yielded wait and its frame or deadline, which IsReady then
 * tests.
 */
using System.Collections;

namespace Engine.Core;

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

            // The body may have stopped its own routine during MoveNext; the stack is then empty
            // and Pop would throw.
            if (!IsRunning) return false;
            if (!more)
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested iterator starts at once, in the same frame; when it ends, its
                    // parent also goes on without waiting for a frame.
                    _stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    WaitUntilTime = FrameTime.After(time.Time, w.Seconds);
                    break;
                case WaitUnscaledSeconds w:
                    WaitUntilTime = FrameTime.After(time.UnscaledTime, w.Seconds);
                    break;
            }

            Wait = top.Current;
            WaitFrame = time.FrameCount;
            return true;
        }

        IsRunning = false;
        return false;
    }

    /// <summary>
    /// Null and unrecognised yields wait for a later frame: recorded in frame 10, they are ready
    /// from frame 11.
    /// </summary>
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
