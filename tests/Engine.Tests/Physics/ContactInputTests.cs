using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ContactInputTests
{
    /// <summary>Notes whether E reads as pressed this frame inside its trigger callback.</summary>
    private sealed class TalkKey : Component, ITriggerHandler
    {
        public bool? PressedOnEnter;

        void ITriggerHandler.OnTriggerEntered(Collider other) => PressedOnEnter = World.Input.GetKeyDown(Key.E);
    }

    [Fact]
    public void ThisFramesInputIsValidInsideContactCallbacks()
    {
        TalkKey key = null!;
        var host = Worlds.With(w =>
        {
            key = Build.Box(w, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<TalkKey>();
            Build.Floating(w, "Visitor", Vector3.Zero);
        });

        host.Step(); // 1/60 s: not yet a physics step of 0.02 s
        Assert.Null(key.PressedOnEnter);

        host.Press(Key.E);
        host.Step(); // the first physics step runs in this frame, after the frame's input

        Assert.True(key.PressedOnEnter);
    }
}
