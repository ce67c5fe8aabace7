/*
 * Fuzzes the settings of bodies, colliders, a capsule controller and a navigation agent through a
 * table of named accessors. Settings binds each table row to a component of one live world; the
 * test picks rows at random, writes a good or a bad value and checks both the value read back and
 * the warnings logged by that write. The world is stepped between writes and for a second
 * afterwards, so accepted values also have to simulate without errors or non-finite positions. The
 * seed fixes the whole sequence, which lets a failure be replayed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Physics and navigation settings written with random good and bad values: a value that is not finite, or out of its
/// range, is refused with one warning naming the setting and the old value stays; the world goes on simulating soundly.
/// 300 writes a seed by default; COALFIELD_FUZZ_SETTINGS sets the number for a long run.
/// </summary>
public class SettingRangeTests
{
    /// <summary>A setting: its name in the warning, good values, bad values, and how to write and read it.</summary>
    private sealed record Setting(string Name, Func<Random, object> Good, object[] Bad, Action<object> Set, Func<object> Get);

    /// <summary>
    /// Refused by each setting in the table; the rows add their own out-of-range numbers to these.
    /// </summary>
    private static readonly float[] NotFinite = [float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    /// <summary>
    /// Nine vectors: each non-finite number once in x, once in y and once in z, with the other
    /// components finite. A check that skips one component is therefore caught.
    /// </summary>
    private static object[] BadVectors() =>
        [.. NotFinite.SelectMany(f => new object[] { new Vector3(f, 0, 0), new Vector3(1, f, 1), new Vector3(0, 0, f) })];

    /// <summary>
    /// Boxes the numbers as float, which the setters need: unboxing with (float)v throws for a
    /// boxed int or double.
    /// </summary>
    private static object[] BadFloats(params float[] more) => [.. NotFinite.Concat(more).Cast<object>()];

    /// <summary>
    /// Each component lies between minus and plus half the scale: a scale of 6 gives -3 to 3.
    /// </summary>
    private static Vector3 RandomVector(Random r, float scale) =>
        new((r.NextSingle() - 0.5f) * scale, (r.NextSingle() - 0.5f) * scale, (r.NextSingle() - 0.5f) * scale);

    /// <summary>
    /// Needs a world that already holds Crate, Ball, Post, Player and Walker with these components,
    /// since the lookups are not checked for null. The accessors keep hold of the components, so
    /// the list serves only this world.
    /// </summary>
    private static List<Setting> Settings(World w)
    {
        var body = w.FindByName("Crate")!.GetComponent<RigidBody>()!;
        var box = w.FindByName("Crate")!.GetComponent<BoxCollider>()!;
        var sphere = w.FindByName("Ball")!.GetComponent<SphereCollider>()!;
        var capsule = w.FindByName("Post")!.GetComponent<CapsuleCollider>()!;
        var controller = w.FindByName("Player")!.GetComponent<CapsuleController>()!;
        var agent = w.FindByName("Walker")!.GetComponent<NavigationAgent>()!;
        // Each name is the component type, a dot and the property, and the test splits it there to
        // match the warning. The good ranges mark the limits as much as the bad values do: mass
        // refuses 0 and also 1e13, while acceleration runs from (0 - 0.2) * 20 = -4 up to 16, so a
        // negative one is accepted. Rows with a bare BadFloats() or BadVectors() test only
        // non-finite numbers and say nothing about negative sizes.
        return
        [
            new("RigidBody.Mass", r => 0.1f + r.NextSingle() * 100f, BadFloats(0f, -1f, float.MaxValue, 1e13f), v => body.Mass = (float)v, () => body.Mass),
            new("RigidBody.Drag", r => r.NextSingle() * 3f, BadFloats(-0.5f), v => body.Drag = (float)v, () => body.Drag),
            new("RigidBody.Velocity", r => RandomVector(r, 6f), BadVectors(), v => body.Velocity = (Vector3)v, () => body.Velocity),
            new("RigidBody.AngularVelocity", r => RandomVector(r, 2f), BadVectors(), v => body.AngularVelocity = (Vector3)v, () => body.AngularVelocity),
            new("BoxCollider.Size", r => Vector3.One * (0.3f + r.NextSingle()), BadVectors(), v => box.Size = (Vector3)v, () => box.Size),
            new("BoxCollider.Center", r => RandomVector(r, 0.2f), BadVectors(), v => box.Center = (Vector3)v, () => box.Center),
            new("SphereCollider.Radius", r => 0.2f + r.NextSingle() * 0.5f, BadFloats(), v => sphere.Radius = (float)v, () => sphere.Radius),
            new("SphereCollider.Center", r => RandomVector(r, 0.2f), BadVectors(), v => sphere.Center = (Vector3)v, () => sphere.Center),
            new("CapsuleCollider.Radius", r => 0.2f + r.NextSingle() * 0.3f, BadFloats(), v => capsule.Radius = (float)v, () => capsule.Radius),
            new("CapsuleCollider.Height", r => 1f + r.NextSingle(), BadFloats(), v => capsule.Height = (float)v, () => capsule.Height),
            new("CapsuleCollider.Center", r => RandomVector(r, 0.2f), BadVectors(), v => capsule.Center = (Vector3)v, () => capsule.Center),
            new("CapsuleController.Height", r => 1.2f + r.NextSingle(), BadFloats(), v => controller.Height = (float)v, () => controller.Height),
            new("CapsuleController.Radius", r => 0.3f + r.NextSingle() * 0.2f, BadFloats(), v => controller.Radius = (float)v, () => controller.Radius),
            new("CapsuleController.Center", r => new Vector3(0, 0.8f + r.NextSingle() * 0.4f, 0), BadVectors(), v => controller.Center = (Vector3)v, () => controller.Center),
            new("NavigationAgent.Speed", r => r.NextSingle() * 8f, BadFloats(-1f), v => agent.Speed = (float)v, () => agent.Speed),
            new("NavigationAgent.AngularSpeed", r => r.NextSingle() * 720f, BadFloats(-0.5f), v => agent.AngularSpeed = (float)v, () => agent.AngularSpeed),
            new("NavigationAgent.Acceleration", r => (r.NextSingle() - 0.2f) * 20f, BadFloats(), v => agent.Acceleration = (float)v, () => agent.Acceleration),
            new("NavigationAgent.StoppingDistance", r => r.NextSingle(), BadFloats(-0.01f), v => agent.StoppingDistance = (float)v, () => agent.StoppingDistance),
            new("NavigationAgent.Radius", r => r.NextSingle(), BadFloats(-2f), v => agent.Radius = (float)v, () => agent.Radius),
        ];
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void NonFiniteOrOutOfRangeSettingsAreRefusedWithAWarningAndTheOldValueKept(int seed)
    {
        // The object names are the ones Settings looks up. Ball has a body and so moves, while
        // Post is a collider alone.
        var host = Worlds.With(w =>
        {
            Build.Floor(w);
            Build.Falling(w, "Crate", new Vector3(0, 2, 0));
            var ball = w.CreateObject("Ball");
            ball.Position = new Vector3(3, 2, 0);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<RigidBody>();
            var post = w.CreateObject("Post");
            post.Position = new Vector3(-3, 1, 0);
            post.AddComponent<CapsuleCollider>();
            Build.Player(w, new Vector3(0, 0, 4));
            w.CreateObject("Walker").AddComponent<NavigationAgent>();
        });
        var settings = Settings(host.World);
        var random = new Random(seed);

        // Unset, unreadable, zero and negative values all fall back to 300; "5000" gives 5000
        // writes.
        int writes = int.TryParse(Environment.GetEnvironmentVariable("COALFIELD_FUZZ_SETTINGS"), out int n) && n > 0 ? n : 300;
        for (int i = 0; i < writes; i++)
        {
            var setting = settings[random.Next(settings.Count)];
            bool bad = random.Next(2) == 0;
            // Good values draw from the same generator as the choices, so adding a draw to one
            // row, or adding a row, changes everything that follows for a given seed.
            var value = bad ? setting.Bad[random.Next(setting.Bad.Length)] : setting.Good(random);
            var before = setting.Get();
            // The log keeps growing over the run, so the count before the write is what separates
            // this write's warnings from older ones.
            int warnings = host.Log.Texts(LogLevel.Warning).Count();

            setting.Set(value);

            var said = host.Log.Texts(LogLevel.Warning).Skip(warnings).ToList();
            if (bad)
            {
                // Compared with the value read just before the write, which may come from an
                // earlier good write and need not be the default.
                Assert.Equal(before, setting.Get());
                var line = Assert.Single(said);
                var (type, name) = (setting.Name.Split('.')[0], setting.Name.Split('.')[1]);
                // For the mass the line has to start with RigidBody on "Crate": Mass and go on
                // with the refusal, a reason in brackets and the value that stays. The pattern is
                // tied to both ends, so extra text before or after it fails.
                Assert.Matches($"^{type} on \"\\w+\": {name} .* is refused \\(.*\\); it stays .*\\.$", line);
            }
            else
            {
                // Compared without tolerance: a good value must come back as written, not clamped
                // or rounded.
                Assert.Equal(value, setting.Get());
                Assert.Empty(said);
            }

            // Steps at writes 0, 10, 20 and so on, which makes 30 steps in 300 writes. Several
            // settings thus change between two steps, in mixed order.
            if (i % 10 == 0) host.Step();
        }

        host.RunSeconds(1f);
        foreach (var name in new[] { "Crate", "Ball", "Player" })
        {
            var p = host.World.FindByName(name)!.Position;
            // One NaN or infinite component makes the whole sum non-finite, so a single test
            // covers all three.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{name} at {p}");
        }

        Assert.Empty(host.Log.Texts(LogLevel.Error));
    }
}
