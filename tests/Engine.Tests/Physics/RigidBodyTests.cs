/*
 * Checks how rigid bodies answer pushes, velocity writes, collisions, kinematic motion, teleports
 * and parenting, and whether a large pile-up ends identically in separate processes. Each test
 * builds a small world, steps it and compares the result with simple mechanics, mostly at 0.02
 * seconds a physics step. Floating supplies a lone body without gravity, so that a test's own
 * writes are what moves it. The repeatability test starts itself again in child processes and
 * compares the poses they leave in temporary files.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidBodyTests
{
    private static (HeadlessHost Host, RigidBody Body) Floating(float mass = 1f)
    {
        RigidBody body = null!;
        var host = Worlds.With(w =>
        {
            var o = Build.Box(w, "Box", new Vector3(0, 10, 0), Vector3.One);
            body = o.AddComponent<RigidBody>(r =>
            {
                r.Mass = mass;
                r.UseGravity = false;
            });
        });
        return (host, body);
    }

    /// <summary>
    /// Expected speeds for a push of 10 on a mass of 2 over one 0.02 second step: a force gives 10
    /// / 2 * 0.02 = 0.1, an acceleration ignores the mass and gives 0.2, an impulse ignores the
    /// time and gives 5, a velocity change ignores both and gives 10.
    /// </summary>
    public static TheoryData<ForceMode, float> Modes => new()
    {
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void APushChangesTheVelocityAtTheNextPhysicsStepByItsMode(ForceMode mode, float expected)
    {
        var (host, body) = Floating(mass: 2f);

        body.AddForce(new Vector3(10, 0, 0), mode);
        // The push waits for the physics step; until then the velocity reads as before.
        Assert.Equal(0f, body.Velocity.X);
        host.PhysicsSteps();

        Assert.Equal(expected, body.Velocity.X, 2);
    }

    [Fact]
    public void AVelocityWrittenAfterAnImpulseInTheSameFrameDoesNotCancelIt()
    {
        var (host, body) = Floating();
        host.Step();

        body.AddForce(new Vector3(0, 0, 5), ForceMode.Impulse);
        // The write comes while the impulse is still pending. The impulse of 5 on mass 1 must be
        // added to the written velocity, giving (1, 0, 5), not lost under it.
        body.Velocity = new Vector3(1, 0, 0);
        host.PhysicsSteps();

        Assert.Equal(1f, body.Velocity.X, 2);
        Assert.Equal(5f, body.Velocity.Z, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADroppedBoxComesToRestOnTheGround(bool terrain)
    {
        SceneObject box = null!;
        var host = Worlds.With(w =>
        {
            if (terrain) Build.Terrain(w, (x, z) => 0.1f * x);
            else Build.Floor(w);
            box = Build.Falling(w, "Box", new Vector3(0.3f, 4, 0.2f));
        });

        host.RunSeconds(4);

        var body = box.GetComponent<RigidBody>()!;
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // The box's centre rests about 0.5 above the ground, which on the slope is 0.1 * 0.3 =
        // 0.03 high at the starting x. The range leaves room for tilting and a little sliding.
        Assert.InRange(box.Position.Y, 0.3f, 0.75f);
        // The ray starts inside the box, so this also checks that a ray does not report the
        // collider it starts in.
        Assert.True(host.World.Physics.Raycast(box.Position, -Vector3.UnitY, out var below, 3, triggers: TriggerHits.Ignore));
        Assert.NotSame(box, below.SceneObject);
    }

    /// <summary>
    /// At 110 a second the box covers 2.2 in a 0.02 second step, over four times its size of 0.5;
    /// at 1000 it covers 20, enough to go from a height of 10 to far below the ground without ever
    /// overlapping it at the end of a step.
    /// </summary>
    [Theory]
    [InlineData("terrain", -110f, 0f)]
    [InlineData("terrain", -1000f, 0f)]
    [InlineData("terrain", -110f, 30f)] // slanting in: it goes on along the ground
    [InlineData("thin plate", -110f, 0f)]
    public void ABodyFallingFasterThanItsSizeInAStepLandsOnTopInsteadOfPassingThrough(string ground, float down, float across)
    {
        SceneObject box = null!;
        var host = Worlds.With(w =>
        {
            if (ground == "terrain") Build.Terrain(w, (x, z) => 0.05f * z);
            else Build.Box(w, "Plate", new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40));
            box = Build.Falling(w, "Box", new Vector3(0.3f, 10, 0.2f), 0.5f);
        });
        var body = box.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(across, down, 0);

        float lowest = float.MaxValue;
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            // Height over the slope, whose ground lies at 0.05 * z. The lowest value of all frames
            // is kept because a box that sank in and was pushed out again would look right at the
            // end. On the plate, with its top at 0, the slope term is only 0.01 at the starting z
            // of 0.2.
            lowest = MathF.Min(lowest, box.Position.Y - 0.05f * box.Position.Z);
        }

        // The box's centre never goes below a quarter of its size over the ground under it.
        Assert.True(lowest > 0.25f - 0.05f, $"went down to {lowest} over the ground, now at {box.Position}");
        // The impact's friction takes some of the sideways speed, not all of it.
        if (across > 0) Assert.True(box.Position.X > 1.5f, $"stopped dead at {box.Position}");
    }

    [Fact]
    public void SolidContactsEnterAndExitOnBothSidesWithTheOtherCollider()
    {
        ContactLog floor = null!, ball = null!;
        SceneObject ballObject = null!;
        var host = Worlds.With(w =>
        {
            floor = Build.Floor(w).AddComponent<ContactLog>();
            ballObject = w.CreateObject("Ball");
            ballObject.Position = new Vector3(0, 3, 0);
            ballObject.AddComponent<SphereCollider>();
            ballObject.AddComponent<RigidBody>();
            ball = ballObject.AddComponent<ContactLog>();
        });

        host.RunSeconds(2);
        // One line after two seconds: the ball's contact is reported once while it lasts, not
        // again each step.
        Assert.Equal(["touch:Floor"], ball.Lines);
        Assert.Equal(["touch:Ball"], floor.Lines);
        var seenByFloor = floor.Contacts[0];
        Assert.Equal("Ball", seenByFloor.OtherObject.Name);
        Assert.True(seenByFloor.Normal.Y < -0.9f, $"normal {seenByFloor.Normal} should point from the ball to the floor");
        // A fall of only 2 already gives sqrt(2 * 9.81 * 2) = 6.3, so -3 is a loose bound. It
        // shows that the speed is the one before the impact, not the one after the solver stopped
        // the ball.
        Assert.True(seenByFloor.RelativeVelocity.Y < -3f, $"the ball arrived at {seenByFloor.RelativeVelocity}");
        Assert.InRange(ball.Contacts[0].Point.Y, -0.1f, 0.3f);

        // Upwards at 8 the ball climbs for 8 / 9.81 = 0.8 seconds, so after half a second it is
        // still rising and cannot have touched the floor a second time.
        ballObject.GetComponent<RigidBody>()!.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        host.RunSeconds(0.5f);
        Assert.Equal(["touch:Floor", "untouch:Floor"], ball.Lines);
        Assert.Equal(["touch:Ball", "untouch:Ball"], floor.Lines);
    }

    [Fact]
    public void KinematicBodiesFollowTheirObjectsAndPushDynamicOnesAside()
    {
        SceneObject paddle = null!, box = null!;
        var host = Worlds.With(w =>
        {
            Build.Floor(w);
            paddle = Build.Box(w, "Paddle", new Vector3(-3, 0.5f, 0), new Vector3(0.5f, 1, 3));
            paddle.AddComponent<RigidBody>(r => r.IsKinematic = true);
            paddle.AddComponent<Pusher>(p => p.Speed = new Vector3(2, 0, 0));
            box = Build.Falling(w, "Box", new Vector3(0, 0.5f, 0));
        });

        host.RunSeconds(2.5f);

        // From -3 at 2 a second for 2.5 seconds gives 2. The height is checked more tightly, since
        // neither gravity nor the pushed box may move a kinematic body.
        Assert.Equal(2f, paddle.Position.X, 1);
        Assert.Equal(0.5f, paddle.Position.Y, 3);
        // The box started at 0, so it can only be ahead of the paddle now if it was pushed the
        // whole way.
        Assert.True(box.Position.X > paddle.Position.X + 0.5f, $"box at {box.Position}, paddle at {paddle.Position}");
    }

    [Fact]
    public void FrozenRotationKeepsABodyUprightWhenItIsSpun()
    {
        var (host, body) = Floating();
        body.FrozenRotation = RotationAxes.All;

        // The spin is written after the freeze, and the rotation must still be exactly the
        // identity, with no tolerance.
        body.AngularVelocity = new Vector3(3, 2, 1);
        host.RunSeconds(0.5f);

        Assert.Equal(Quaternion.Identity, body.SceneObject.Rotation);
    }

    [Fact]
    public void ADynamicBodyDrivesItsObjectAndAPositionWriteTeleportsIt()
    {
        var (host, body) = Floating();
        body.UseGravity = true;
        host.RunSeconds(1);
        // Free fall for a second is 9.81 / 2 = 4.905. The margin covers stepwise integration:
        // adding gravity before moving, in 50 steps of 0.02, gives 5.003.
        Assert.InRange(body.SceneObject.Position.Y, 10 - 9.81f / 2 - 0.3f, 10 - 9.81f / 2 + 0.3f);

        body.SceneObject.Position = new Vector3(5, 20, 0);
        host.Step();
        Assert.Equal(5f, body.SceneObject.Position.X, 3);
        // The simulation writes the object's position too, so a teleport that did not reach the
        // body would be overwritten. At about 9.81 a second one step takes only some 0.2 off the
        // height of 20.
        Assert.InRange(body.SceneObject.Position.Y, 19.5f, 20f);
    }

    [Fact]
    public void ABodyOnAnObjectBelowAnotherBodysObjectFallsOnceEvenWhenItEnteredTheSimulationFirst()
    {
        SceneObject upper = null!, lower = null!;
        var host = Worlds.With(w =>
        {
            upper = Build.Box(w, "Upper", new Vector3(0, 10, 0), Vector3.One);
            lower = Build.Falling(w, "Lower", new Vector3(3, 10, 0));
            lower.SetParent(upper, true);
        });
        // Lets the lower body enter the simulation before its parent's object has a body, the
        // order under test.
        host.Step();
        upper.AddComponent<RigidBody>();

        for (int step = 0; step < 40; step++)
        {
            host.PhysicsSteps();
            // Both fall freely from one height. If the parent's movement were added to the child's
            // own fall, the lower box would run ahead and the heights would part.
            Assert.Equal(upper.Position.Y, lower.Position.Y, 0.001f);
        }

        Assert.True(upper.Position.Y < 9f, $"did not fall: {upper.Position}");
    }
}

/// <summary>
/// Stands apart from the tests above because its test starts a new process that runs it by its full
/// name.
/// </summary>
public class PhysicsRepeatabilityTests
{
    /// <summary>
    /// A jointed figure let go on rolling hills, and a heap of boxes dropped around it: they knock into each other,
    /// slide down, settle and fall asleep. The poses of every body after five seconds, to the last bit.
    /// </summary>
    private static string Heap()
    {
        var (host, ragdoll, root) = RagdollTests.Figure();
        // Posted to the world rather than run here; the step below gives the posted work its turn
        // before the floor goes and the figure is released.
        host.World.Post(() =>
        {
            Build.Terrain(host.World, (x, z) => 1.5f * MathF.Sin(0.3f * x) * MathF.Cos(0.25f * z) - 2f);
            for (int i = 0; i < 40; i++)
            {
                // Ten layers of four boxes, placed from the index alone so that no random value
                // differs between processes. Integer division picks the layer: box 7 has column 3,
                // layer 1 and row 1, so it starts at (1.1, 2.6, -0.05).
                var at = new Vector3(i % 4 * 0.7f - 1f, 1.5f + i / 4 * 1.1f, i % 3 * 0.45f - 0.5f);
                Build.Falling(host.World, $"Box {i}", at, 0.6f).LocalRotation = MathX.Euler(i * 17f, i * 29f, i * 7f);
            }
        });
        host.Step();
        // The hills reach at most 1.5 - 2 = -0.5 while the floor's top is at 0, so the floor would
        // catch the heap before it met the terrain.
        host.World.Destroy(host.World.FindByName("Floor"));
        ragdoll.Release(new Vector3(2, 0, 1));
        host.Step(300);
        var poses = new System.Text.StringBuilder();
        // The bodies are written in the order FindAll gives them, so a changed order fails the
        // comparison as well as a changed pose.
        foreach (var body in host.World.FindAll<RigidBody>())
            poses.Append(CultureInfo.InvariantCulture, $"{body.Name} {body.SceneObject.Position:R} {body.SceneObject.Rotation}\n");
        return poses.ToString();
    }

    /// <summary>Set in a run of this test started by this test: the file the run writes its heap's poses to.</summary>
    private const string PosesFile = "COALFIELD_HEAP_POSES";

    /// <summary>
    /// The same scene, stepped the same way, ends the same in every process: the solver takes the bodies and their
    /// contacts in an order of their own, not in one that the runtime seeds afresh in each process. Two more runs
    /// of this test, each a process of its own, drop the heap too and must end as this one does.
    /// </summary>
    [Fact]
    public void TheSameHeapFallsTheSameWayInEveryProcess()
    {
        // A child run writes its poses and stops here. Without the early return each child would
        // start children of its own.
        if (Environment.GetEnvironmentVariable(PosesFile) is { } mine)
        {
            File.WriteAllText(mine, Heap());
            return;
        }

        string here = Heap();
        for (int run = 0; run < 2; run++)
        {
            // The process id and run number keep test runs going on at the same time from sharing
            // a file.
            string file = Path.Combine(Path.GetTempPath(), $"heap-{Environment.ProcessId}-{run}.txt");
            try
            {
                // Runs this test assembly with one method selected. The shell is bypassed because
                // redirected output and an added environment variable both require it.
                var start = new ProcessStartInfo("dotnet")
                {
                    ArgumentList = { typeof(PhysicsRepeatabilityTests).Assembly.Location, "-method", $"{typeof(PhysicsRepeatabilityTests).FullName}.{nameof(TheSameHeapFallsTheSameWayInEveryProcess)}" },
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                    Environment = { [PosesFile] = file },
                };
                using var process = Process.Start(start)!;
                // Read before waiting: a child whose output pipe fills up would block, and waiting
                // first would then never see it exit.
                string output = process.StandardOutput.ReadToEnd();
                Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)) && process.ExitCode == 0, output);
                Assert.Equal(here, File.ReadAllText(file));
            }
            finally
            {
                // Runs after a failed assertion too, and does nothing if the child wrote no file.
                File.Delete(file);
            }
        }
    }
}
