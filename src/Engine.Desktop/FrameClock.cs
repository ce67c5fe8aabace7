using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// The real seconds between the starts of two frames. The first frame gets 0, so that what ran before it (opening
/// the window, loading the scene, putting it on the GPU) is not handed to the world as time that passed in the game.
/// </summary>
internal struct FrameClock
{
    private long _previous;
    private bool _running;

    /// <summary>Seconds since the previous call, 0 on the first; <paramref name="timestamp"/> is a <see cref="Stopwatch"/> timestamp.</summary>
    public float Next(long timestamp)
    {
        float seconds = _running ? (float)Stopwatch.GetElapsedTime(_previous, timestamp).TotalSeconds : 0f;
        _previous = timestamp;
        _running = true;
        return seconds;
    }
}
