using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// Meshes generated for the game world: rocks with coal seams, tree foliage, bushes, the shop's roof and sign,
/// the talk zone's ring. Each is built once per call; scene data shares one mesh among many visuals.
/// </summary>
public static class GameMeshes
{
    public static readonly Color Stone = new(0.46f, 0.45f, 0.43f);
    public static readonly Color Coal = new(0.07f, 0.07f, 0.08f);
    public static readonly Color PineGreen = new(0.16f, 0.40f, 0.22f);
    public static readonly Color LeafGreen = new(0.33f, 0.56f, 0.20f);
    public static readonly Color Bark = new(0.40f, 0.27f, 0.16f);

    /// <summary>
    /// A rock about 2 units across (radius 1 before its lumps), its base a little below y = 0 so that it sits into
    /// the ground, grey with bands of black coal. Different seeds give different shapes and seams.
    /// </summary>
    public static Mesh Rock(int seed)
    {
        var (points, faces) = Icosphere(1);
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            float lump = GameNoise.Value(p.X * 1.9f + seed * 3.1f, p.Z * 1.9f + p.Y * 1.5f, seed);
            var q = p * (0.75f + 0.5f * lump);
            points[i] = new Vector3(q.X, q.Y * 0.72f + 0.45f, q.Z);
        }

        var seamAxis = Vector3.Normalize(new Vector3(GameNoise.Hash(seed, 1) - 0.5f, 1.2f, GameNoise.Hash(seed, 2) - 0.5f));
        float phase = GameNoise.Hash(seed, 3) * 6f;
        var b = new MeshBuilder();
        foreach (var (i, j, k) in faces)
        {
            Vector3 a = points[i], c = points[j], d = points[k];
            var centre = (a + c + d) / 3;
            float band = MathF.Sin(Vector3.Dot(centre, seamAxis) * 3.2f + phase);
            float grain = GameNoise.Hash(i * 31 + j, k, seed);
            Color colour;
            if (band > 0.55f) colour = grain < 0.25f ? new Color(0.20f, 0.20f, 0.23f) : Coal;
            else colour = Color.Shade(Stone, 0.82f + 0.28f * grain);
            b.Triangle(a, c, d, colour);
        }

        return b.ToMesh("Rock");
    }

    /// <summary>A pine's foliage: three stacked cones from y = 1 up to about y = 5.</summary>
    public static Mesh PineFoliage()
    {
        var b = new MeshBuilder();
        b.Cone(new Vector3(0, 1.0f, 0), 1.7f, 2.1f, 8, PineGreen);
        b.Cone(new Vector3(0, 2.1f, 0), 1.32f, 1.9f, 8, Color.Shade(PineGreen, 1.12f), twist: 0.4f);
        b.Cone(new Vector3(0, 3.1f, 0), 0.92f, 1.8f, 8, Color.Shade(PineGreen, 1.25f), twist: 0.8f);
        return b.ToMesh("PineFoliage");
    }

    /// <summary>A leafy crown: overlapping lumpy balls around y = 3.</summary>
    public static Mesh RoundFoliage(int seed)
    {
        var b = new MeshBuilder();
        Blob(b, new Vector3(0, 3.0f, 0), 1.45f, LeafGreen, seed);
        Blob(b, new Vector3(0.75f, 2.55f, 0.35f), 1.0f, Color.Shade(LeafGreen, 0.9f), seed + 1);
        Blob(b, new Vector3(-0.6f, 2.6f, -0.5f), 1.05f, Color.Shade(LeafGreen, 1.08f), seed + 2);
        Blob(b, new Vector3(0.1f, 3.85f, -0.1f), 0.85f, Color.Shade(LeafGreen, 1.18f), seed + 3);
        return b.ToMesh("RoundFoliage");
    }

    /// <summary>A low bush on the ground, about 1.6 units across.</summary>
    public static Mesh Bush(int seed)
    {
        var b = new MeshBuilder();
        var green = new Color(0.28f, 0.50f, 0.20f);
        Blob(b, new Vector3(0, 0.4f, 0), 0.7f, green, seed);
        Blob(b, new Vector3(0.5f, 0.3f, 0.2f), 0.5f, Color.Shade(green, 1.12f), seed + 1);
        Blob(b, new Vector3(-0.4f, 0.3f, -0.25f), 0.55f, Color.Shade(green, 0.9f), seed + 2);
        return b.ToMesh("Bush");
    }

    /// <summary>
    /// A gabled roof over a <paramref name="width"/> × <paramref name="depth"/> footprint, its ridge along x, its
    /// eaves at y = 0 and its ridge at <paramref name="height"/>, with a thin slab so that it has an underside.
    /// </summary>
    public static Mesh Roof(float width, float depth, float height, Color tiles, Color gable)
    {
        float w = width / 2, d = depth / 2;
        Vector3 frontLeft = new(-w, 0, d), frontRight = new(w, 0, d), backLeft = new(-w, 0, -d), backRight = new(w, 0, -d);
        Vector3 ridgeLeft = new(-w, height, 0), ridgeRight = new(w, height, 0);
        var b = new MeshBuilder();
        // Slopes, as quads bottom-left, top-left, top-right, bottom-right seen from outside.
        b.Quad(frontRight, ridgeRight, ridgeLeft, frontLeft, tiles);
        b.Quad(backLeft, ridgeLeft, ridgeRight, backRight, Color.Shade(tiles, 0.96f));
        // Gable ends and the underside.
        b.Triangle(frontLeft, ridgeLeft, backLeft, gable);
        b.Triangle(backRight, ridgeRight, frontRight, gable);
        b.Quad(frontLeft, backLeft, backRight, frontRight, Color.Shade(gable, 0.6f));
        return b.ToMesh("Roof");
    }

    /// <summary>A flat board in the x-y plane facing +z, textured the right way round from the front.</summary>
    public static Mesh Board(float width, float height)
    {
        float w = width / 2, h = height / 2;
        return new MeshBuilder()
            .Quad(new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), new Vector3(-w, -h, 0), Color.White)
            .ToMesh("Board");
    }

    /// <summary>A flat ring on the ground (y = 0) facing up, between two radii.</summary>
    public static Mesh Ring(float inner, float outer, int segments, Color color)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            Vector3 i0 = new(MathF.Sin(a0) * inner, 0, MathF.Cos(a0) * inner), i1 = new(MathF.Sin(a1) * inner, 0, MathF.Cos(a1) * inner);
            Vector3 o0 = new(MathF.Sin(a0) * outer, 0, MathF.Cos(a0) * outer), o1 = new(MathF.Sin(a1) * outer, 0, MathF.Cos(a1) * outer);
            // Angles grow clockwise seen from above, so (inner, outer) then the next pair faces up.
            b.Quad(i0, o0, o1, i1, color);
        }

        return b.ToMesh("Ring");
    }

    private static void Blob(MeshBuilder b, Vector3 centre, float radius, Color colour, int seed)
    {
        var (points, faces) = Icosphere(1);
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            float lump = GameNoise.Value(p.X * 2.1f + seed * 1.7f, p.Y * 2.1f + p.Z * 1.1f, seed + 40);
            points[i] = centre + p * radius * (0.85f + 0.3f * lump);
        }

        foreach (var (i, j, k) in faces)
            b.Triangle(points[i], points[j], points[k], Color.Shade(colour, 0.92f + 0.16f * GameNoise.Hash(i, j + k, seed)));
    }

    /// <summary>A unit sphere of triangles, subdivided <paramref name="levels"/> times; every face faces outward.</summary>
    private static (Vector3[] Points, List<(int, int, int)> Faces) Icosphere(int levels)
    {
        float t = (1 + MathF.Sqrt(5)) / 2;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++) points[i] = Vector3.Normalize(points[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int level = 0; level < levels; level++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                var key = a < b ? (a, b) : (b, a);
                if (midpoints.TryGetValue(key, out int m)) return m;
                points.Add(Vector3.Normalize((points[a] + points[b]) / 2));
                midpoints[key] = points.Count - 1;
                return points.Count - 1;
            }

            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                next.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
            }

            faces = next;
        }

        // Make every face face away from the centre, whatever the table's winding.
        for (int f = 0; f < faces.Count; f++)
        {
            var (a, b, c) = faces[f];
            var n = Vector3.Cross(points[b] - points[a], points[c] - points[a]);
            if (Vector3.Dot(n, points[a] + points[b] + points[c]) < 0) faces[f] = (a, c, b);
        }

        return ([.. points], faces);
    }
}
