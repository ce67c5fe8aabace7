using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// The ground of the game world: gentle rolling hills, flat pads under the buildings and the car, and a rim of
/// higher hills beyond the playable square. <see cref="HeightAt(float, float)"/> is the one height function;
/// the visual mesh and the collision grid are both sampled from it on the same square grid.
/// </summary>
public static class GameTerrain
{
    /// <summary>Half the side of the terrain square, centred on the origin.</summary>
    public const float HalfSize = 84f;

    /// <summary>Grid cells along each side; cells are <see cref="CellSize"/> units wide.</summary>
    public const int Cells = 168;

    public const float CellSize = 2 * HalfSize / Cells;

    /// <summary>How far the detail texture repeats: once every this many units.</summary>
    public const float TextureTile = 4f;

    private static readonly (Vector2 Site, float Radius, float Blend, float Level)[] Pads = MakePads();

    /// <summary>The ground height at a point; outside the terrain square, the height at its nearest edge.</summary>
    public static float HeightAt(float x, float z)
    {
        x = Math.Clamp(x, -HalfSize, HalfSize);
        z = Math.Clamp(z, -HalfSize, HalfSize);
        float h = Hills(x, z) + Rim(x, z);
        var p = new Vector2(x, z);
        foreach (var pad in Pads)
        {
            float d = Vector2.Distance(p, pad.Site);
            float w = 1f - MathX.SmoothStep(0f, 1f, (d - pad.Radius) / pad.Blend);
            h += (pad.Level - h) * w;
        }

        return h;
    }

    public static float HeightAt(Vector2 site) => HeightAt(site.X, site.Y);

    /// <summary>The point on the ground above or below (x, z).</summary>
    public static Vector3 OnGround(float x, float z) => new(x, HeightAt(x, z), z);

    public static Vector3 OnGround(Vector2 site) => OnGround(site.X, site.Y);

    /// <summary>
    /// The triangle grid of the ground in world space, for a triangle-mesh collider: (Cells + 1)² vertices in rows
    /// of increasing z, two triangles per cell facing up.
    /// </summary>
    public static (Vector3[] Positions, int[] Indices) Grid()
    {
        const int row = Cells + 1;
        var positions = new Vector3[row * row];
        for (int j = 0; j < row; j++)
            for (int i = 0; i < row; i++)
            {
                float x = -HalfSize + i * CellSize, z = -HalfSize + j * CellSize;
                positions[j * row + i] = new Vector3(x, HeightAt(x, z), z);
            }

        return (positions, Mesh.GridIndices(Cells));
    }

    private static readonly Lazy<Mesh> Built = new(BuildMesh);

    /// <summary>
    /// The ground mesh, built once for the process and shared by every world that shows it (a mesh does not change
    /// once built), so a scene load after the first, or one overlapping a warm-up copy, does not build it again.
    /// </summary>
    public static Mesh Ground => Built.Value;

    /// <summary>The visual ground: the collision grid with smooth normals, grass, dirt path and gravel colours, and tiling texture coordinates.</summary>
    public static Mesh BuildMesh()
    {
        var (positions, indices) = Grid();
        return Mesh.Smooth("Terrain", positions, indices, p => (new Vector2(p.X / TextureTile, p.Z / TextureTile), GroundColor(p)));
    }

    private static readonly Color GrassDark = new(0.30f, 0.50f, 0.19f);
    private static readonly Color GrassLight = new(0.45f, 0.63f, 0.25f);
    private static readonly Color DryGrass = new(0.58f, 0.62f, 0.34f);
    private static readonly Color Dirt = new(0.62f, 0.49f, 0.33f);
    private static readonly Color Gravel = new(0.50f, 0.47f, 0.42f);

    private static Color GroundColor(Vector3 p)
    {
        var site = new Vector2(p.X, p.Z);
        float patches = GameNoise.Fractal(p.X * 0.08f, p.Z * 0.08f, 3);
        var c = Color.Lerp(GrassDark, GrassLight, MathX.SmoothStep(0f, 1f, (patches - 0.3f) / 0.45f));
        c = Color.Lerp(c, DryGrass, MathX.InverseLerp(2.5f, 7f, p.Y) * 0.8f);

        float speckle = GameNoise.Value(p.X * 0.7f, p.Z * 0.7f, 11);
        float mining = Vector2.Distance(site, GameWorldLayout.MiningSite) + (speckle - 0.5f) * 3f;
        c = Color.Lerp(c, Gravel, 1f - MathX.InverseLerp(6f, 10f, mining));

        float shopFront = Vector2.Distance(site, new Vector2(GameWorldLayout.ShopZone.X, GameWorldLayout.ShopZone.Z)) + (speckle - 0.5f) * 2f;
        float path = MathF.Min(GameWorldLayout.DistanceToPath(site) + (speckle - 0.5f) * 0.8f, shopFront - 2.5f);
        c = Color.Lerp(c, Dirt, 1f - MathX.InverseLerp(GameWorldLayout.PathWidth / 2 - 0.4f, GameWorldLayout.PathWidth / 2 + 0.6f, path));

        float shade = 0.92f + 0.16f * speckle;
        return new Color(c.R * shade, c.G * shade, c.B * shade);
    }

    private static float Hills(float x, float z) =>
        1.3f * MathF.Sin(0.071f * x + 0.4f) * MathF.Cos(0.058f * z - 0.9f)
        + 0.7f * MathF.Sin(0.12f * x + 0.09f * z + 1.7f)
        + 0.35f * MathF.Sin(-0.19f * x + 0.23f * z + 0.3f);

    /// <summary>Hills that close the world in, rising beyond the playable square.</summary>
    private static float Rim(float x, float z)
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float t = MathX.SmoothStep(0f, 1f, (d - GameWorldLayout.HalfExtent) / 24f);
        float bumps = 0.75f + 0.5f * GameNoise.Value(x * 0.05f, z * 0.05f, 5);
        return 10f * t * bumps;
    }

    private static (Vector2, float, float, float)[] MakePads()
    {
        (Vector2 Site, float Radius, float Blend)[] pads =
        [
            (GameWorldLayout.ShopSite, 9f, 10f),
            (GameWorldLayout.CarSite, 5f, 8f),
            (GameWorldLayout.NpcSite, 4.5f, 8f),
            (GameWorldLayout.PlayerSpawnSite, 3f, 6f),
        ];
        return pads.Select(p => (p.Site, p.Radius, p.Blend, Hills(p.Site.X, p.Site.Y) + Rim(p.Site.X, p.Site.Y))).ToArray();
    }
}
