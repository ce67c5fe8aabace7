/*
 * Receives log lines from Log.Write, on the calling thread, and from LogCapture's forwarding.
 */
namespace Engine.Core;

public interface ILogSink
{
    void Write(in LogLine line);
}
