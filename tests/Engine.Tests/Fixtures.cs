using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal as "name:hook".</summary>
public class Recorder : Component
{
    public Journal Journal = [];

    /// <summary>Physics steps are noted only when asked, to keep journals short.</summary>
    public bool NotePhysics;
    public Action<Recorder>? WhenCreated;
    public Action<Recorder>? WhenStarted;
    public Action<Recorder>? WhenFrame;
    public Action<Recorder>? WhenDisabled;

    private void Note(string hook) => Journal.Add($"{Name}:{hook}");

    protected internal override void OnCreated()
    {
        Note("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStarted()
    {
        Note("started");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        Note("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Note("after");

    protected internal override void OnPhysicsStep()
    {
        if (NotePhysics) Note("physics");
    }

    protected internal override void OnDisabled()
    {
        Note("disabled");
        WhenDisabled?.Invoke(this);
    }

    protected internal override void OnDestroyed() => Note("destroyed");

    public IEnumerator Run(IEnumerable<object?> waits, List<string> into)
    {
        into.Add("begin");
        foreach (var w in waits)
        {
            yield return w;
            into.Add($"after {w?.ToString() ?? "frame"} at {World.Time.FrameCount}");
        }
    }
}

/// <summary>A shared journal: copies of a recorder write into the same one.</summary>
public sealed class Journal : List<string>;

/// <summary>A component with settings of every kind that copies must handle.</summary>
public class Holder : Component
{
    public SceneObject? Target;
    public Component? Peer;
    public int Count = 3;
    public List<SceneObject> Targets = [];
    public Payload Data = new();
    public SceneEvent Clicked = new();
    [Setting] private int _secret = 1;
    private int _state = 5;

    public int Secret
    {
        get => _secret;
        set => _secret = value;
    }

    public int State
    {
        get => _state;
        set => _state = value;
    }

    public int Pokes;

    public void Poke() => Pokes++;
}

[Serializable]
public class Payload
{
    public int Amount;
    public string Label = "";

    public event Action<Payload>? Changed;

    public void Change(int amount)
    {
        Amount = amount;
        Changed?.Invoke(this);
    }
}

public static class Worlds
{
    /// <summary>A host with one scene built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost With(Action<World> build)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Test", build);
        var host = new HeadlessHost(scenes);
        host.Load(0);
        return host;
    }
}
