/*
 * Checks a car on four wheel colliders as it settles, drives, brakes, steers, hangs in the air and
 * receives odd input values. OnFlatGround builds the world and returns the host and the car. Most
 * tests let the car settle for some steps, set torque, brake and steer with one Drive call, step
 * on, and then read the body and the wheel poses. Wheel indices matter throughout: 0 and 1 are the
 * front pair that steers, 2 and 3 the rear pair.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class WheelColliderTests
{
    /// <summary>Wheel centres at full extension sit this far below the body: 0.2 mount + 0.3 suspension.</summary>
    private const float Radius = 0.4f;

    /// <summary>A 1,500 kg car of four wheels; the first two steer. Its body settles 0.4 + 0.5 − 0.105 above the ground.</summary>
    internal sealed record Car(SceneObject Body, RigidBody Rigid, WheelCollider[] Wheels)
    {
        /// <summary>
        /// Radius 0.4, mount 0.2 and suspension 0.3 make 0.9. A wheel carries 1500 × 9.81 / 4 =
        /// 3678.75, which over 35000 gives 0.105 of compression, so about 0.795 is left. The
        /// numbers repeat those in BuildCar: change a mass, radius or mount height there and this
        /// must follow. OnFlatGround needs it to be const for its default argument.
        /// </summary>
        public const float RestHeight = 0.4f + 0.2f + 0.3f - 1500f * 9.81f / 4f / 35000f;

        public void Drive(float torque, float brake = 0, float steer = 0)
        {
            foreach (var w in Wheels)
            {
                w.MotorTorque = torque;
                w.BrakeTorque = brake;
            }

            Wheels[0].SteerAngle = Wheels[1].SteerAngle = steer;
        }

        public float Speed => Vector3.Dot(Rigid.Velocity, Body.Forward);
    }

    internal static Car BuildCar(World w, Vector3 position, float yaw = 0)
    {
        var body = w.CreateObject("Car");
        body.Position = position;
        body.Rotation = MathX.Euler(0, yaw, 0);
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 0.6f, 4f));
        var rigid = body.AddComponent<RigidBody>(r => r.Mass = 1500f);
        var wheels = new WheelCollider[4];
        // Front left, front right, rear left, rear right. Drive steers the first two, so the order
        // must stay.
        Vector3[] mounts = [new(-0.9f, -0.2f, 1.4f), new(0.9f, -0.2f, 1.4f), new(-0.9f, -0.2f, -1.4f), new(0.9f, -0.2f, -1.4f)];
        for (int i = 0; i < 4; i++)
        {
            var o = w.CreateObject($"Wheel{i}");
            o.SetParent(body, false);
            o.LocalPosition = mounts[i];
            wheels[i] = o.AddComponent<WheelCollider>(c => c.Radius = Radius);
        }

        return new Car(body, rigid, wheels);
    }

    private static (HeadlessHost Host, Car Car) OnFlatGround(float height = Car.RestHeight + 0.2f)
    {
        Car car = null!;
        var host = Worlds.With(w =>
        {
            // The top face is at y 0, so heights read as distance from the ground. From the
            // default start at y 0.995 the extended wheels hang about 0.095 clear, and the car
            // drops onto its suspension.
            Build.Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
            car = BuildCar(w, new Vector3(0, height, 0));
        });
        return (host, car);
    }

    [Fact]
    public void AFourWheelBodySettlesAtItsSuspensionHeightAndStaysStill()
    {
        var (host, car) = OnFlatGround();
        host.PhysicsSteps(150);

        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            host.PhysicsSteps();
            low = MathF.Min(low, car.Body.Position.Y);
            high = MathF.Max(high, car.Body.Position.Y);
        }

        Assert.Equal(Car.RestHeight, car.Body.Position.Y, 0.01f);
        Assert.True(high - low < 0.002f, $"bobbed between {low} and {high}");
        Assert.True(car.Body.Up.Y > 0.9999f, $"tilted: up {car.Body.Up}");
        Assert.InRange(new Vector2(car.Body.Position.X, car.Body.Position.Z).Length(), 0, 0.01f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.False(car.Rigid.Native!.IsActive, "a car at rest on its wheels never falls asleep");
    }

    [Fact]
    public void MotorTorqueWakesAndDrivesTheCarForwardAndABrakeStopsItWithoutRollingBack()
    {
        var (host, car) = OnFlatGround();
        host.PhysicsSteps(250);
        // The car has to be asleep here, or the test would not show that setting a torque wakes
        // it.
        Assert.False(car.Rigid.Native!.IsActive);

        car.Drive(torque: 600);
        host.PhysicsSteps(150);
        float speed = car.Speed;
        Assert.True(speed > 3f, $"speed {speed}");
        Assert.True(car.Body.Position.Z > 4f, $"at {car.Body.Position}");
        Assert.InRange(car.Body.Position.X, -0.05f, 0.05f);

        car.Drive(torque: 0, brake: 3000);
        host.PhysicsSteps(150);
        Assert.InRange(car.Speed, -0.05f, 0.05f);
        float stoppedAt = car.Body.Position.Z;
        host.PhysicsSteps(50);
        Assert.Equal(stoppedAt, car.Body.Position.Z, 0.02f);
        Assert.True(car.Body.Up.Y > 0.99f, $"tilted: up {car.Body.Up}");
    }

    [Fact]
    public void SteeredFrontWheelsTurnTheCarRightAndTheirPosesShowTheSteerAndTheRoll()
    {
        var (host, car) = OnFlatGround();
        host.PhysicsSteps(50);

        car.Drive(torque: 400, steer: 20);
        host.PhysicsSteps(200);

        var forward = car.Body.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) / MathX.Deg2Rad;
        // Atan2 gives 0 along +z, grows towards +x and wraps at 180. A right turn of 200° reads
        // −160 and passes by the second condition, while a left turn of up to 90° fails both.
        Assert.True(heading > 30f || heading < -90f, $"heading {heading}°");
        Assert.True(car.Body.Position.X > 1f, $"at {car.Body.Position}");
        Assert.True(car.Body.Up.Y > 0.98f, $"leaning: up {car.Body.Up}");

        car.Wheels[0].GetWorldPose(out var front, out var frontTurn);
        car.Wheels[2].GetWorldPose(out var rear, out var rearTurn);
        Assert.Equal(Radius, front.Y, 0.05f);
        Assert.Equal(Radius, rear.Y, 0.05f);
        // The steered wheel's axle points 20° off the body's; the rear wheel's stays along it.
        float AxleAngle(Quaternion q)
        {
            var axle = Vector3.Transform(Vector3.UnitX, q);
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp. The angle carries no sign, and rolling does not change it because the wheel
            // rolls about this same axle.
            return MathF.Acos(Math.Clamp(Vector3.Dot(axle, car.Body.Right), -1, 1)) / MathX.Deg2Rad;
        }

        Assert.Equal(20f, AxleAngle(frontTurn), 1f);
        Assert.Equal(0f, AxleAngle(rearTurn), 1f);
        // Unlike the axle, the wheel's own up direction turns with the roll. A dot product below
        // 0.999 after three steps means it has turned by more than about 2.6°.
        var spoke = Vector3.Transform(Vector3.UnitY, rearTurn);
        host.PhysicsSteps(3);
        car.Wheels[2].GetWorldPose(out _, out rearTurn);
        Assert.True(Vector3.Dot(spoke, Vector3.Transform(Vector3.UnitY, rearTurn)) < 0.999f, "the rolling wheel does not turn");
    }

    [Fact]
    public void AWheelInTheAirHangsAtFullExtension()
    {
        var (host, car) = OnFlatGround(height: 5f);
        host.Step();

        var wheel = car.Wheels[0];
        wheel.GetWorldPose(out var centre, out _);
        Assert.False(wheel.IsGrounded);
        // From y 5 the wheels cannot reach the ground. Both sides are read after the same step, so
        // the distance fallen cancels out.
        Assert.Equal(wheel.SceneObject.Position - car.Body.Up * 0.3f, centre);
    }

    public static TheoryData<string, float, float, float> OddInputs => new()
    {
        { "not-a-number torque", float.NaN, 0, 0 },
        { "infinite torque", float.PositiveInfinity, 0, 0 },
        { "huge torque", 1e30f, 0, 0 },
        { "huge reverse torque and brake", -1e30f, 1e30f, 0 },
        { "huge steer", 1000f, 0, 1e9f },
        { "not-a-number steer and brake", 1000f, float.NaN, float.NaN },
        { "infinite steer", 1000f, 0, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(OddInputs))]
    public void OddInputsLeaveTheCarFiniteUprightAndOnTheGround(string name, float torque, float brake, float steer)
    {
        var (host, car) = OnFlatGround();
        host.PhysicsSteps(50);

        car.Drive(torque, brake, steer);
        host.PhysicsSteps(200);

        var p = car.Body.Position;
        // A NaN or infinity in one part makes the whole sum non-finite, so one check covers the
        // three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{name}: at {p}");
        Assert.True(float.IsFinite(car.Rigid.Velocity.Length()) && float.IsFinite(car.Rigid.AngularVelocity.Length()), name);
        Assert.True(car.Body.Up.Y > 0.9f, $"{name}: up {car.Body.Up}");
        // The car rests near 0.795, and its 0.6 high box would lie on the ground at 0.3, so 0.5
        // tells standing on the wheels from having sunk.
        Assert.True(p.Y > 0.5f, $"{name}: sank to {p.Y}");
        foreach (var w in car.Wheels)
        {
            Assert.True(float.IsFinite(w.SteerAngle) && MathF.Abs(w.SteerAngle) <= 180f, name);
            w.GetWorldPose(out var at, out var turn);
            Assert.True(float.IsFinite(at.X + at.Y + at.Z + turn.X + turn.Y + turn.Z + turn.W), name);
        }
    }
}
