using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The keys of one channel of one object in a clip, sorted by time. Vectors keep x, y, z (w unused); rotations keep
/// the quaternion in x, y, z, w.
/// </summary>
internal sealed class TransformCurve(string path, CurveChannel channel)
{
    private float[] _times = [];
    private Vector4[] _values = [];

    public string Path { get; } = path;

    public CurveChannel Channel { get; } = channel;

    public int KeyCount => _times.Length;

    /// <summary>Adds a key, replacing one at the same time.</summary>
    public void Add(float time, Vector4 value)
    {
        int at = Array.BinarySearch(_times, time);
        if (at >= 0)
        {
            _values[at] = value;
            return;
        }

        at = ~at;
        var times = new float[_times.Length + 1];
        var values = new Vector4[_values.Length + 1];
        Array.Copy(_times, times, at);
        Array.Copy(_values, values, at);
        times[at] = time;
        values[at] = value;
        Array.Copy(_times, at, times, at + 1, _times.Length - at);
        Array.Copy(_values, at, values, at + 1, _values.Length - at);
        _times = times;
        _values = values;
    }

    public Vector4 Sample(float time)
    {
        var times = _times;
        if (time <= times[0]) return _values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return _values[last];
        int hi = Array.BinarySearch(times, time);
        if (hi >= 0) return _values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float t = (time - times[lo]) / (times[hi] - times[lo]);
        if (Channel != CurveChannel.Rotation) return Vector4.Lerp(_values[lo], _values[hi], t);
        var a = _values[lo];
        var b = _values[hi];
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
