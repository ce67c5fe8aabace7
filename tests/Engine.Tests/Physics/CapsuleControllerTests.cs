/*
 * Checks how a capsule character moves over floors, slopes, steps and walls, including teleports
 * and extreme frame lengths. Walk builds a world from a ground callback and a player with a steady
 * walking speed; the tests then run time and read position, velocity and IsGrounded from its
 * CapsuleController. The player's Position is at its feet, so on the ground its y equals the
 * ground height. A Walker component on the player drives the moves, and the test that calls Move
 * itself switches it off first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CapsuleControllerTests
{
    /// <summary>
    /// The ground is built before the player, and both exist when Worlds.With returns, so callers
    /// can adjust the player before the first step.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Player) Walk(Action<World> ground, Vector3 feet, Vector3 speed)
    {
        SceneObject player = null!;
        var host = Worlds.With(w =>
        {
            ground(w);
            player = Build.Player(w, feet, speed);
        });
        return (host, player);
    }

    private static CapsuleController ControllerOf(SceneObject o) => o.GetComponent<CapsuleController>()!;

    public static TheoryData<string, float> Grounds => new()
    {
        { "flat box floor", 0f },
        { "gentle terrain slope", 0.25f },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void WalkingOverGroundKeepsTheCapsuleOnItAndGrounded(string ground, float slope)
    {
        // The label only names the case in the test output.
        _ = ground;
        var (host, player) = Walk(w =>
        {
            if (slope == 0) Build.Floor(w);
            else Build.Terrain(w, (x, z) => slope * z);
        }, new Vector3(0, 1, -5), new Vector3(0, 0, 4));

        // Lets the capsule drop from its start at y = 1 and settle, so the measured second
        // contains walking alone.
        host.RunSeconds(0.5f);
        Assert.True(ControllerOf(player).IsGrounded);
        float z0 = player.Position.Z;
        host.RunSeconds(1f);

        var c = ControllerOf(player);
        Assert.True(c.IsGrounded);
        Assert.Equal(4f, player.Position.Z - z0, 0.3f);
        Assert.Equal(slope * player.Position.Z, player.Position.Y, 0.05f);
        Assert.Equal(4f, c.Velocity.Z, 0.3f);
        // The slope does not slow the horizontal speed, so climbing adds 4 * 0.25 = 1 unit per
        // second upwards.
        Assert.Equal(4f * slope, c.Velocity.Y, 0.3f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void AWalkingCapsuleClimbsALowStepButNotAHighOne(float height, bool climbs)
    {
        var (host, player) = Walk(w =>
        {
            Build.Floor(w);
            // The box is 6 deep around z = 5, so its face is at z = 2 and its top at the given
            // height. Two seconds at 4 from z = -1 end at z = 7 at most, still short of the far
            // edge at 8.
            Build.Box(w, "Step", new Vector3(0, height / 2, 5), new Vector3(10, height, 6));
        }, new Vector3(0, 0, -1), new Vector3(0, 0, 4));

        host.RunSeconds(2f);

        var c = ControllerOf(player);
        if (climbs)
        {
            Assert.Equal(height, player.Position.Y, 0.05f);
            Assert.True(player.Position.Z > 4f, $"stopped at {player.Position}");
        }
        else
        {
            Assert.Equal(0f, player.Position.Y, 0.05f);
            // The capsule stops 0.5 to 0.6 short of the face at z = 2, as its position is that of
            // its axis.
            Assert.InRange(player.Position.Z, 1.4f, 1.5f);
            // The flags can combine, for example with contact below, so the side bit is masked out
            // rather than compared for equality.
            Assert.True((player.GetComponent<Walker>()!.Last & MoveCollisions.Sides) != 0);
            Assert.Equal(0f, c.Velocity.Z, 0.05f);
        }

        Assert.True(c.IsGrounded);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void ARiseShorterThanTheSkinLeavesTheGroundAndTheNextMoveDoesNotSnapBack(float sideways)
    {
        var (_, player) = Walk(w => Build.Floor(w), new Vector3(0, 0.5f, 0), Vector3.Zero);
        // The Walker would otherwise add its own moves; with it off, the explicit Move calls below
        // are the whole motion.
        player.GetComponent<Walker>()!.Enabled = false;
        var c = ControllerOf(player);
        c.Move(new Vector3(0, -1, 0));
        Assert.True(c.IsGrounded);
        // The resting height is read back rather than assumed to be 0, so the strict 1e-4
        // comparisons do not depend on the resting gap.
        float ground = player.Position.Y;

        // A jump's first frames at a high frame rate: each rises less than the skin's 0.08.
        for (int frame = 1; frame <= 3; frame++)
        {
            c.Move(new Vector3(sideways, 0.03f, 0));
            Assert.False(c.IsGrounded, $"grounded after rising in frame {frame}");
            // With no upward part, this move is the one that could snap to the floor, which is
            // still within reach of the skin in the first frames.
            c.Move(new Vector3(sideways, 0, 0)); // a second move in the same frame, as air control makes
            Assert.Equal(ground + 0.03f * frame, player.Position.Y, 1e-4f);
        }

        // The capsule is 0.09 up after three rises, so 0.2 down is more than enough and the floor
        // must stop it at the old height.
        c.Move(new Vector3(0, -0.2f, 0));
        Assert.True(c.IsGrounded);
        Assert.Equal(ground, player.Position.Y, 1e-4f);
    }

    [Fact]
    public void WalkingIntoAWallAtAnAngleSlidesAlongIt()
    {
        var (host, player) = Walk(w =>
        {
            Build.Floor(w);
            Build.Box(w, "Wall", new Vector3(0, 1.5f, 2), new Vector3(20, 3, 1));
        }, new Vector3(0, 0, 0), new Vector3(3, 0, 3));

        host.RunSeconds(2f);

        // The wall's face is at z = 1.5, so the axis stays a little over 0.5 away.
        Assert.InRange(player.Position.Z, 0.9f, 1.0f);
        // Free walking would cover 3 * 2 = 6 along x, so more than 4.5 means the wall took the z
        // part and left most of the rest.
        Assert.True(player.Position.X > 4.5f, $"only got to {player.Position}");
        Assert.True(ControllerOf(player).IsGrounded);
    }

    [Fact]
    public void ASlopeSteeperThanTheLimitIsNotClimbed()
    {
        // A 60 degree ramp rising along +z from z = 2.
        float tan60 = MathF.Tan(60f * MathF.PI / 180f);
        var (host, player) = Walk(
            w => Build.Terrain(w, (x, z) => z > 2 ? MathF.Min((z - 2) * tan60, 8f) : 0f),
            new Vector3(0.3f, 0, -2), new Vector3(0, 0, 4));

        // Enough time to walk 12 units, though the ramp starts after 4, so the capsule pushes
        // against it for about two seconds.
        host.RunSeconds(3f);

        Assert.True(player.Position.Y < 0.25f, $"climbed to {player.Position}");
        Assert.True(player.Position.Z < 2.6f, $"went into the ramp: {player.Position}");
    }

    [Fact]
    public void ACapsuleFallingVeryFastLandsOnTheTerrainInsteadOfPassingThrough()
    {
        var (host, player) = Walk(w => Build.Terrain(w, (x, z) => 0.1f * MathF.Sin(x)), new Vector3(0.5f, 200, 0.5f), Vector3.Zero);
        // At 1/60 s a frame this is 5 units per frame, so a check of end positions alone could
        // miss the terrain surface. The 200 units take under 0.7 s of the 1.5 s run.
        player.GetComponent<Walker>()!.VerticalVelocity = -300f;

        host.RunSeconds(1.5f);

        Assert.True(ControllerOf(player).IsGrounded);
        Assert.Equal(0.1f * MathF.Sin(0.5f), player.Position.Y, 0.1f);
    }

    [Fact]
    public void WritingThePositionTeleportsTheCapsuleAndAFallingBoxRestsOnIt()
    {
        SceneObject box = null!;
        var (host, player) = Walk(w =>
        {
            Build.Floor(w);
            box = Build.Falling(w, "Crate", new Vector3(10, 4, 0), 0.5f);
        }, new Vector3(0, 0, 0), Vector3.Zero);
        host.RunSeconds(0.5f);

        player.Position = new Vector3(10, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(10, 0, 0), player.Position, new Vec3Comparer(0.05f));
        // Ten units in a single short frame would read as hundreds of units per second if the
        // teleport counted as movement.
        Assert.Equal(0f, ControllerOf(player).Velocity.X, 0.01f);

        host.RunSeconds(2f);
        // On the bare floor the crate would rest far lower, so this height shows that it landed on
        // the capsule at its new place.
        Assert.InRange(box.Position.Y, 2.1f, 2.4f);
        Assert.Equal(new Vector3(10, 0, 0), player.Position, new Vec3Comparer(0.05f));
    }

    public enum Teleport
    {
        IntoTheWall,
        JustAboveTheGround,
    }

    [Theory]
    [InlineData(Teleport.IntoTheWall, 1e-7f)]
    [InlineData(Teleport.IntoTheWall, 1e-30f)]
    [InlineData(Teleport.IntoTheWall, float.Epsilon)]
    [InlineData(Teleport.JustAboveTheGround, 1e-7f)]
    [InlineData(Teleport.JustAboveTheGround, float.Epsilon)]
    public void AFrameDeltaNearZeroNeverTurnsAPushOutOrASnapIntoAHugeVelocity(Teleport teleport, float delta)
    {
        // Walking into a wall whose face is at z = 1.5.
        var (host, player) = Walk(w =>
        {
            Build.Floor(w);
            Build.Box(w, "Wall", new Vector3(0, 1.5f, 2), new Vector3(20, 3, 1));
        }, new Vector3(0, 0, 0), new Vector3(0, 0, 4));
        host.RunSeconds(1f);
        var c = ControllerOf(player);
        Assert.True(c.IsGrounded);

        // The first place is about 0.06 closer to the wall than the capsule can rest, so it gets
        // pushed out. The second hangs 0.2 above the floor, which invites a snap down.
        player.Position = teleport == Teleport.IntoTheWall ? new Vector3(0, 0, 1.05f) : new Vector3(0, 0.2f, 0.9f);
        host.FrameDelta = delta;
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            // Dividing a 0.06 push by 1e-7 s would give 600,000, and by float.Epsilon infinity.
            // NaN fails as well, since comparing it with < is false.
            Assert.True(c.Velocity.Length() < 5f, $"velocity {c.Velocity} after a frame of {delta} s");
        }

        host.FrameDelta = 1f / 60f;
        host.RunSeconds(0.5f);
        Assert.True(c.Velocity.Length() < 5f, $"velocity {c.Velocity}");
        // Back at normal frames the Walker presses on to the wall, and both cases must end at the
        // usual resting place, 0.51 before the face.
        Assert.Equal(new Vector3(0, 0, 0.99f), player.Position, new Vec3Comparer(0.02f));
        Assert.True(c.IsGrounded);
    }

    /// <summary>
    /// The columns are walking or falling, the frame length and the time scale. The products are
    /// about 33 and 100 scaled seconds in one frame.
    /// </summary>
    public static TheoryData<bool, float, float> Hitches => new()
    {
        { true, 1f / 3f, 100f },
        { true, 10f, 10f },
        { false, 1f / 3f, 100f },
        { false, 10f, 10f },
    };

    [Theory]
    [MemberData(nameof(Hitches))]
    public void ALongScaledFrameNeverLetsTheCapsuleThroughTheTerrainOrAWall(bool walking, float frame, float timeScale)
    {
        // A ramp up to a plateau 3 units high, closed by a wall 8 units high whose face is at z = 30; the capsule
        // walks up the ramp along +z, or falls onto the ramp from 30 units up.
        static float Ground(float x, float z) => Math.Clamp(0.3f * z, 0f, 3f);
        var (host, player) = Walk(w =>
        {
            Build.Terrain(w, Ground, cells: 80);
            Build.Box(w, "Wall", new Vector3(0, 4, 31), new Vector3(80, 8, 2));
        }, new Vector3(0.3f, walking ? 0 : 30, walking ? -5 : 5), new Vector3(0, 0, walking ? 5 : 0));
        // The walker gets a moment to reach the ground and its speed, while the faller meets the
        // long frame at the start of its fall.
        host.RunSeconds(walking ? 0.25f : 0);
        var c = ControllerOf(player);

        host.World.Time.TimeScale = timeScale;
        host.FrameDelta = frame;
        // Unlimited, 33 s at 5 units per second would carry the walker about 167 units, far past
        // the wall at z = 30.
        host.Step();
        host.World.Time.TimeScale = 1;
        host.FrameDelta = 1f / 60f;
        host.RunSeconds(0.5f);

        var p = player.Position;
        // Length is NaN or infinite as soon as one component is, so a single check covers the
        // whole vector.
        Assert.True(float.IsFinite(c.Velocity.Length()), $"velocity {c.Velocity}");
        Assert.True(c.IsGrounded, $"not on the ground at {p}");
        // The expected height is taken at the place the capsule actually reached, since how far
        // the long frame carries it is left open.
        Assert.Equal(Ground(p.X, p.Z), p.Y, 0.1f);
        // The upper bound keeps the axis on the near side of the face at 30, and the lower one
        // rules out being thrown back beyond the walker's start.
        Assert.InRange(p.Z, -5f, 29.6f);
    }
}
