/*
 * Drives an Animator frame by frame in a headless host and checks states, poses, events and logged
 * problems. Most tests use Rig, which puts the controller from Tool on an object with a Head child
 * and a Listener that writes down the events it receives. Setting a parameter has no effect on the
 * state until the next Step, and the frame that enters a state shows its clip at time 0. Expected
 * times are therefore counted from the step after the entering one.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A tool on a stick: "Idle" holds still, "Hit" plays a 0.4 s swing of the child "Head" once and returns to idle;
    /// "Walk" loops a 1 s bob while the bool "Walking" is on. The swing calls "Land" at 0.2 s and "Whoosh" at 0.
    /// </summary>
    private static AnimationController Tool()
    {
        // The events are added out of time order on purpose of the check: Whoosh at 0 must still
        // be heard before Land at 0.2 s.
        var swing = new AnimationClip("swing", 0.4f)
            .AddPosition("Head", 0f, Vector3.Zero)
            .AddPosition("Head", 0.4f, new Vector3(0, 0, 4))
            .AddRotation("Head", 0f, Quaternion.Identity)
            .AddRotation("Head", 0.4f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2))
            .AddEvent(0.2f, "Land")
            .AddEvent(0f, "Whoosh");
        // The empty path moves the animator's own object. No object matches "Missing/Child", so
        // the walking test also shows that a track without a target does not disturb the others.
        var bob = new AnimationClip("bob", 1f)
            .AddPosition("", 0f, Vector3.Zero)
            .AddPosition("", 0.5f, new Vector3(0, 1, 0))
            .AddPosition("", 1f, Vector3.Zero)
            .AddScale("Missing/Child", 0f, Vector3.One)
            .AddEvent(0.5f, "Step");
        var controller = new AnimationController().AddTrigger("Hit").AddBool("Walking");
        var idle = controller.AddState("Idle", null);
        var hit = controller.AddState("Swing", swing, loop: false);
        var walk = controller.AddState("Walk", bob);
        idle.AddTransition(hit).WhenTriggered("Hit");
        idle.AddTransition(walk).When("Walking", true);
        walk.AddTransition(idle).When("Walking", false);
        walk.AddTransition(hit).WhenTriggered("Hit");
        // This is the only way out of Swing, so a Hit set during the swing stays set until Idle
        // can use it.
        hit.AddTransition(idle).AfterPlayed();
        return controller;
    }

    /// <summary>
    /// The child must be called "Head" to match the path in the swing's tracks. No frame has run on
    /// return, so parameters can be set before the first one.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Listener Listener, SceneObject Head) Rig()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var tool = host.World.CreateObject("Tool");
        var head = tool.AddChild("Head");
        var listener = tool.AddComponent<Listener>();
        var animator = tool.AddComponent<Animator>(a => a.Controller = Tool());
        return (host, animator, listener, head);
    }

    [Fact]
    public void ATriggerPlaysTheSwingOnceAndIsUsedUpByIt()
    {
        var (host, animator, listener, head) = Rig();
        host.Step();
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("Hit");
        // This step enters Swing at time 0: Whoosh fires at once and the head has not moved yet.
        host.Step();
        Assert.True(animator.IsInState("Swing"));
        Assert.False(animator.IsTriggerSet("Hit"));
        Assert.Equal(["Whoosh"], listener.Heard);

        // Two steps reach 0.2 s, half of the 0.4 s swing: z is 4 × 0.5 = 2 and the turn is 90 ×
        // 0.5 = 45 degrees. An event at exactly the time reached is included.
        host.Step(2);
        Assert.Equal(new Vector3(0, 0, 2), Round(head.LocalPosition));
        Assert.Equal(45f, head.LocalEulerAngles.X, 2);
        Assert.Equal(["Whoosh", "Land"], listener.Heard);

        animator.SetTrigger("Hit"); // the swing has no transition on it: it waits for the idle state
        host.Step(2);
        Assert.Equal(new Vector3(0, 0, 4), Round(head.LocalPosition)); // a clip that does not loop holds its end
        Assert.True(animator.IsInState("Swing"));
        // The swing showed its end at 0.4 s in the frame before, and only now is the way back to
        // Idle taken. A frame that enters Idle does not go on to Swing as well, so the waiting
        // trigger needs one more step.
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        Assert.True(animator.IsTriggerSet("Hit"));
        host.Step();
        Assert.True(animator.IsInState("Swing"));
        Assert.False(animator.IsTriggerSet("Hit"));
        Assert.Equal(["Whoosh", "Land", "Whoosh"], listener.Heard);
    }

    [Fact]
    public void ABoolHoldsALoopingStateThatRepeatsItsMotionAndEvents()
    {
        var (host, animator, listener, _) = Rig();
        var tool = animator.SceneObject;
        animator.SetBool("Walking", true);
        // Idle is the starting state and is left for Walk in this same first step, so the bob
        // stands at time 0 afterwards.
        host.Step();
        Assert.True(animator.IsInState("Walk"));

        host.Step(5);
        Assert.Equal(1f, tool.LocalPosition.Y, 4);
        Assert.Equal(["Step"], listener.Heard);
        host.Step(3);
        // The bob falls from 1 at 0.5 s to 0 at 1 s, so at 0.8 s it is 1 - 0.3 / 0.5 = 0.4.
        Assert.Equal(0.4f, tool.LocalPosition.Y, 4); // 0.8 s: on the way down
        host.Step(7); // 1.5 s: the second cycle's step
        Assert.Equal(1f, tool.LocalPosition.Y, 4);
        Assert.Equal(["Step", "Step"], listener.Heard);

        animator.SetBool("Walking", false);
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(1f, tool.LocalPosition.Y, 4); // a state without a clip leaves the pose as it was
    }

    [Fact]
    public void AnEventThatReturnsARoutineRunsAsARoutineOfEveryComponentWithThatOperation()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var clip = new AnimationClip("reach", 1f).AddEvent(0.1f, "Late");
        var controller = new AnimationController();
        controller.AddState("Reach", clip, loop: false);
        var obj = host.World.CreateObject("Arm");
        var first = obj.AddComponent<Listener>();
        var second = obj.AddComponent<Listener>();
        obj.AddComponent<Animator>(a => a.Controller = controller);

        // The first step enters the state at 0 and the second reaches 0.1 s, where the event
        // fires. Each routine runs up to its first yield within that frame.
        host.Step(2);
        Assert.Equal(["late start"], first.Heard);
        Assert.Equal(["late start"], second.Heard);

        second.StopAllRoutines(); // the routine belongs to its component
        // 0.3 s is longer than the 0.25 s wait in Late, so the routine that was left running gets
        // to its end.
        host.RunSeconds(0.3f);
        Assert.Equal(["late start", "late end"], first.Heard);
        Assert.Equal(["late start"], second.Heard);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPoseFiresNothingAndKeepsWhatWasWritten()
    {
        var (host, animator, listener, head) = Rig();
        animator.SetTrigger("Hit");
        // Swing is entered at 0 and then played to 0.1 s, short of Land at 0.2 s.
        host.Step(2);
        var held = head.LocalPosition;

        animator.Enabled = false;
        listener.EachFrame = () =>
        {
            animator.SetBool("Walking", true);
            animator.SetTrigger("Hit");
            animator.SetBool("NoSuchThing", true); // reported once, not every frame
        };
        // Ten frames would carry the swing well past its end if the disabled animator still
        // counted time.
        host.Step(10);
        listener.EachFrame = null;
        Assert.Equal(held, head.LocalPosition);
        Assert.Equal(["Whoosh"], listener.Heard);
        Assert.True(animator.GetBool("Walking"));

        animator.Enabled = true;
        host.Step();
        Assert.Equal(["Whoosh", "Land"], listener.Heard); // it goes on from where it was
        // The wrong name was set in ten frames, yet one warning is expected.
        Assert.Equal(["The animator on \"Tool\" has no bool parameter \"NoSuchThing\"."], host.Log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void AnEventThatDisablesItsAnimatorStopsTheRestOfThatFramesEvents()
    {
        var host = new HeadlessHost(frameDelta: 0.5f);
        var clip = new AnimationClip("die", 1f).AddEvent(0.1f, "Fall").AddEvent(0.2f, "Land");
        var controller = new AnimationController();
        controller.AddState("Dying", clip, loop: false);
        var body = host.World.CreateObject("Body");
        var listener = body.AddComponent<Listener>();
        body.AddComponent<Animator>(a => a.Controller = controller);
        // The animator is looked up when Fall is heard, and disabling it there happens while its
        // events are still being handed out.
        listener.WhenFall = () => body.GetComponent<Animator>()!.Enabled = false;

        // The second step jumps from 0 to 0.5 s and passes both events at once. Fall disables the
        // animator, so Land must be dropped, and the later steps must not bring it back.
        host.Step(4);

        Assert.Equal(["Fall"], listener.Heard);
    }

    [Fact]
    public void AnEventWithoutAnOperationIsReportedOnceAndAFailingOneDoesNotStopTheFrame()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var clip = new AnimationClip("tick", 0.2f).AddEvent(0.1f, "Nobody").AddEvent(0.1f, "Throw").AddEvent(0.2f, "Step");
        var controller = new AnimationController();
        controller.AddState("Tick", clip);
        var obj = host.World.CreateObject("Ticker");
        var listener = obj.AddComponent<Listener>();
        obj.AddComponent<Animator>(a => a.Controller = controller);

        // The frames stand at 0, 0.1, 0.2, 0.3 and 0.4 s of a looping 0.2 s clip. Nobody and Throw
        // come due in the second and fourth, Step in the third and fifth, so Step is heard twice,
        // Throw fails twice and Nobody is warned about once.
        host.Step(5);

        Assert.Equal(["Step", "Step"], listener.Heard);
        Assert.Equal(["Animation event \"Nobody\" of \"tick\" finds no operation on \"Ticker\"."], host.Log.Texts(LogLevel.Warning));
        Assert.Equal(2, host.Log.Texts(LogLevel.Error).Count(t => t.StartsWith("Animation event \"Throw\" on Ticker (Listener) failed")));
    }

    [Fact]
    public void AControllerRefusesStatesAndConditionsItCannotPlay()
    {
        var controller = new AnimationController().AddBool("Run");
        var a = controller.AddState("A", null);
        Assert.Throws<ArgumentException>(() => controller.AddState("A", null));
        Assert.Throws<ArgumentException>(() => controller.AddBool("Run"));
        // Run is a bool, so it cannot serve as a trigger.
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenTriggered("Run"));
        // The target state belongs to another controller.
        Assert.Throws<ArgumentException>(() => a.AddTransition(new AnimationController().AddState("B", null)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", 1f).AddEvent(1.5f, "Late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("c", float.NaN));
    }

    /// <summary>
    /// Rounding to three decimals lets interpolated vectors be compared with Assert.Equal.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Animation events find these methods by name, so renaming one breaks the clips that call it.
    /// </summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = [];
        public Action? WhenFall;
        public Action? EachFrame;

        protected internal override void OnFrame() => EachFrame?.Invoke();

        public void Whoosh() => Heard.Add("Whoosh");

        public void Step() => Heard.Add("Step");

        public void Fall()
        {
            // Noted before the callback, so the event is recorded even when the callback disables
            // the animator.
            Heard.Add("Fall");
            WhenFall?.Invoke();
        }

        public void Throw() => throw new InvalidOperationException("no arm");

        /// <summary>
        /// Private, yet the tests expect to hear it: events reach methods that are not public.
        /// </summary>
        private void Land() => Heard.Add("Land");

        public IEnumerator Late()
        {
            Heard.Add("late start");
            yield return new WaitSeconds(0.25f);
            Heard.Add("late end");
        }
    }
}
