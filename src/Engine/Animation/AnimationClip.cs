using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A piece of motion built in code: keyframed local position, rotation and scale of the animated object or of its
/// descendants (named by a path of child names separated by '/', "" for the object itself), and events that call an
/// operation by name at a time of the clip. Keys of a curve may be added in any order; between two keys the value is
/// blended linearly (rotations along the shorter arc), before the first and after the last it holds.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = [];
    private readonly List<ClipEvent> _events = [];

    public AnimationClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length is a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds; a state of a clip of length 0 shows its first keys and has ended at once.</summary>
    public float Length { get; }

    internal IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>The events in order of their time (equal times in the order they were added).</summary>
    internal IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip AddPosition(string path, float time, Vector3 localPosition)
    {
        Curve(path, CurveChannel.Position).Add(CheckTime(time), new Vector4(localPosition, 0));
        return this;
    }

    public AnimationClip AddRotation(string path, float time, Quaternion localRotation)
    {
        var q = Quaternion.Normalize(localRotation);
        Curve(path, CurveChannel.Rotation).Add(CheckTime(time), new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    internal AnimationClip AddScale(string path, float time, Vector3 localScale)
    {
        Curve(path, CurveChannel.Scale).Add(CheckTime(time), new Vector4(localScale, 0));
        return this;
    }

    /// <summary>
    /// At <paramref name="time"/> of the clip, calls the parameterless operation <paramref name="operation"/> on every
    /// component of the animated object that has one; an operation that returns a timed routine body is started as a
    /// routine of its component.
    /// </summary>
    public AnimationClip AddEvent(float time, string operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        CheckTime(time);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time) at--;
        _events.Insert(at, new ClipEvent(time, operation));
        return this;
    }

    private float CheckTime(float time)
    {
        if (!(time >= 0 && time <= Length)) throw new ArgumentOutOfRangeException(nameof(time), $"A key or event of \"{Name}\" lies within 0..{Length} s.");
        return time;
    }

    private TransformCurve Curve(string path, CurveChannel channel)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var c in _curves)
            if (c.Channel == channel && c.Path == path) return c;
        var curve = new TransformCurve(path, channel);
        _curves.Add(curve);
        return curve;
    }
}
