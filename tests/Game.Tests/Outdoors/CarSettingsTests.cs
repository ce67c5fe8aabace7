/*
 * Writes bad values into the car's settings by reflection, so one test body serves each setting
 * named in its data. Refused produces the values, RefusesEach writes them one at a time and checks
 * the stored value and the log, and DrivesSoundly then takes the car for a drive. The drive comes
 * last because a bad value that slipped into the simulation would show up in the motion even if
 * the property still read correctly.
 */
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Vehicles;

namespace Game.Tests.Outdoors;

/// <summary>
/// Settings of the car's driver and of its wheels that are not finite or lie outside their range are refused with one
/// warning naming the setting, keep the value they had, and the car drives on with its camera behind it.
/// </summary>
public class CarSettingsTests
{
    /// <summary>Values no setting takes: not finite, huge, and seeded draws just beyond either end of the range.</summary>
    private static IEnumerable<float> Refused(int seed, float min, float max)
    {
        yield return float.NaN;
        yield return float.PositiveInfinity;
        yield return float.NegativeInfinity;
        yield return 1e30f;
        yield return -1e30f;
        // A fixed seed repeats the same draws on each run, so a failure can be reproduced.
        var random = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            // The excess is 0.01 to 10.01 times the width of the range. For 0 to 10 that is 0.1 to
            // 100.1, giving values above 10.1 on even turns and below -0.1 on odd ones.
            float beyond = (float)(random.NextDouble() * 10 + 0.01) * MathF.Max(1f, max - min);
            yield return i % 2 == 0 ? max + beyond : min - beyond;
        }
    }

    [Theory]
    [InlineData(nameof(CarDriver.FollowDistance), 0f, 100f)]
    [InlineData(nameof(CarDriver.FollowHeight), -100f, 100f)]
    [InlineData(nameof(CarDriver.FollowSharpness), 0f, 1000f)]
    [InlineData(nameof(CarDriver.MotorTorque), 0f, 100_000f)]
    [InlineData(nameof(CarDriver.BrakeTorque), 0f, 100_000f)]
    [InlineData(nameof(CarDriver.MaxSteerAngle), 0f, 90f)]
    [InlineData(nameof(CarDriver.IdlePitch), 0f, 10f)]
    [InlineData(nameof(CarDriver.PitchPerSpeed), 0f, 10f)]
    [InlineData(nameof(CarDriver.MaxPitch), 0f, 10f)]
    public void ADriverSettingOutOfRangeIsRefusedWithAWarningAndTheCameraStaysBehindTheCar(string setting, float min, float max)
    {
        var f = new CarFixture();
        var driver = f.Driver!;
        // The sum of the name's character codes is the same in each run, whereas string hash codes
        // in .NET differ between processes.
        RefusesEach(f, driver, setting, min, max, seed: setting.Sum(c => c));
        DrivesSoundly(f);
    }

    [Theory]
    [InlineData(nameof(WheelCollider.Radius), 0.01f, 2f)]
    [InlineData(nameof(WheelCollider.SuspensionDistance), 0f, 2f)]
    [InlineData(nameof(WheelCollider.Spring), 0f, 1_000_000f)]
    [InlineData(nameof(WheelCollider.Damper), 0f, 100_000f)]
    [InlineData(nameof(WheelCollider.ForwardFriction), 0f, 10f)]
    [InlineData(nameof(WheelCollider.SidewaysFriction), 0f, 10f)]
    public void AWheelSettingOutOfRangeIsRefusedWithAWarningAndTheCarDoesNotBlowUp(string setting, float min, float max)
    {
        var f = new CarFixture();
        int seed = 17;
        // Each wheel is a separate component with its own stored value, so all four are tried,
        // with seeds 17 to 20 for different draws.
        foreach (var wheel in f.Driver!.AllWheels) RefusesEach(f, wheel, setting, min, max, seed++);
        DrivesSoundly(f);
    }

    [Fact]
    public void TheEndsOfARangeAreTaken()
    {
        var f = new CarFixture();
        var driver = f.Driver!;
        // Both bounds are inclusive. The values must be stored exactly, and the whole log, loading
        // included, must be free of warnings.
        driver.FollowDistance = 0;
        driver.FollowHeight = -100;
        driver.MaxSteerAngle = 90;
        driver.AllWheels[0].Radius = 0.01f;
        Assert.Equal((0f, -100f, 90f, 0.01f), (driver.FollowDistance, driver.FollowHeight, driver.MaxSteerAngle, driver.AllWheels[0].Radius));
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    private static void RefusesEach(CarFixture f, Component target, string setting, float min, float max, int seed)
    {
        // The name must be a public instance property. Otherwise GetProperty returns null, which
        // the ! only hides from the compiler, and the next line throws.
        var property = target.GetType().GetProperty(setting, BindingFlags.Public | BindingFlags.Instance)!;
        // Read once before the loop, so each refused value is compared with the starting value and
        // a slow drift would be caught. The cast unboxes, so the property has to be a float
        // exactly.
        float kept = (float)property.GetValue(target)!;
        foreach (float value in Refused(seed, min, max))
        {
            // Remembers the log's length so that only lines written by this one assignment are
            // examined: exactly one, a warning, naming the setting.
            int before = f.Host.Log.Lines.Count;
            property.SetValue(target, value);
            Assert.Equal(kept, (float)property.GetValue(target)!);
            var said = f.Host.Log.Lines.Skip(before).ToList();
            var line = Assert.Single(said);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(setting, line.Text);
            Assert.DoesNotContain('\n', line.Text);
        }
    }

    /// <summary>In the car and driving a curve for two seconds: everything stays finite, the car upright, the camera behind it.</summary>
    private static void DrivesSoundly(CarFixture f)
    {
        // F puts the player in from any distance. Without it the driver stays disabled and the
        // held keys would move nothing.
        f.Host.Tap(Key.F);
        f.Host.Press(Key.W);
        f.Host.Press(Key.D);
        for (int frame = 0; frame < 120; frame++)
        {
            f.Host.Step();
            var cam = f.CarCamera.SceneObject.Position;
            // One sum checks three numbers: a NaN or an infinity in any coordinate makes the sum
            // non-finite, even when opposite infinities meet.
            Assert.True(float.IsFinite(cam.X + cam.Y + cam.Z), $"frame {frame}: the camera is at {cam}");
            Assert.True(Vector3.Distance(cam, f.Car.Position) < 12f, $"frame {frame}: the camera is {Vector3.Distance(cam, f.Car.Position)} m from the car");
            // Up.Y is the cosine of the lean, so 0.8 allows about 37 degrees.
            Assert.True(f.Car.Up.Y > 0.8f, $"frame {frame}: the car leans to {f.Car.Up}");
            Assert.True(f.Car.GetComponent<RigidBody>()!.Velocity.Length() < 30f, $"frame {frame}: the car flies at {f.Car.GetComponent<RigidBody>()!.Velocity}");
        }

        f.Host.Release(Key.W);
        f.Host.Release(Key.D);
    }
}
