using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

public static class Yards
{
    /// <summary>
    /// A 20 × 20 floor (top at y = 0) with a wall across its middle, from x −6 to 6 and z −0.5 to 0.5, 2 high,
    /// and a navigation surface; <paramref name="extra"/> adds more before the mesh is built.
    /// </summary>
    public static HeadlessHost WithWall(Action<World>? extra = null, Action<NavigationSurface>? surface = null) => Worlds.With(w =>
    {
        Build.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Build.Box(w, "Wall", new Vector3(0, 1, 0), new Vector3(12, 2, 1));
        extra?.Invoke(w);
        Surface(w, surface);
    });

    /// <summary>The floor alone, and whatever <paramref name="extra"/> adds.</summary>
    public static HeadlessHost Open(Action<World>? extra = null, Action<NavigationSurface>? surface = null) => Worlds.With(w =>
    {
        Build.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        extra?.Invoke(w);
        Surface(w, surface);
    });

    /// <summary>A band across the floor from x −10 to 10 whose top goes up to 1.5 at z 0 and down again on the far side.</summary>
    public static void Ramp(World w, float degrees)
    {
        float run = 1.5f / MathF.Tan(degrees * MathF.PI / 180f);
        foreach (int side in new[] { -1, 1 })
        {
            var o = Build.Box(w, side < 0 ? "Up" : "Down", Vector3.Zero, new Vector3(20, 0.2f, 1.5f / MathF.Sin(degrees * MathF.PI / 180f)));
            o.LocalRotation = MathX.Euler(side * degrees, 0, 0);
            o.Position = new Vector3(0, 0.75f - 0.1f / MathF.Cos(degrees * MathF.PI / 180f), side * run / 2);
        }
    }

    private static void Surface(World w, Action<NavigationSurface>? configure) =>
        w.CreateObject("Navigation").AddComponent<NavigationSurface>(s => configure?.Invoke(s));

    public static NavigationAgent Agent(World w, string name, Vector3 at, Action<NavigationAgent>? configure = null)
    {
        var o = w.CreateObject(name);
        o.Position = at;
        return o.AddComponent<NavigationAgent>(a => configure?.Invoke(a));
    }

    public static float Length(Vector3 from, IReadOnlyList<Vector3> corners)
    {
        float length = 0;
        foreach (var c in corners)
        {
            length += Vector3.Distance(from, c);
            from = c;
        }

        return length;
    }

    /// <summary>The least flat distance from a segment to the box from (x0, z0) to (x1, z1).</summary>
    public static float Clearance(Vector3 a, Vector3 b, float x0, float z0, float x1, float z1)
    {
        float least = float.MaxValue;
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            float dx = MathF.Max(0, MathF.Max(x0 - p.X, p.X - x1)), dz = MathF.Max(0, MathF.Max(z0 - p.Z, p.Z - z1));
            least = MathF.Min(least, MathF.Sqrt(dx * dx + dz * dz));
        }

        return least;
    }
}
