using System.Numerics;

namespace Game.Scenes;

/// <summary>A rock of the mining area: where it stands on the ground (x, z), its size and its turn about y.</summary>
public readonly record struct RockSpot(Vector2 Site, float Size, float Yaw)
{
    public Vector3 Position => GameTerrain.OnGround(Site);
}

/// <summary>A tree or a bush: where it stands, its size and its turn; <see cref="Round"/> picks the leafy kind over the pine.</summary>
public readonly record struct PlantSpot(Vector2 Site, float Size, float Yaw, bool Round)
{
    public Vector3 Position => GameTerrain.OnGround(Site);
}

/// <summary>
/// Where the landmarks of the game world are, in one place, so that every piece of scene data refers to the same
/// spots. The world is about 120 × 120 units around the origin. Sites are ground positions (x, z); the 3D
/// positions sit on the terrain. Yaws are degrees, positive turning right; a yaw of 0 faces +z.
/// </summary>
public static class GameWorldLayout
{
    /// <summary>Half the side of the playable square; the terrain rises into hills beyond it.</summary>
    public const float HalfExtent = 60f;

    public static readonly Vector2 CenterSite = new(0, 0);

    public static readonly Vector2 PlayerSpawnSite = new(0, -30);
    public const float PlayerSpawnYaw = 0f;

    /// <summary>The shop's floor centre; its door faces along the shop's forward.</summary>
    public static readonly Vector2 ShopSite = new(14, 20);
    public const float ShopYaw = 180f;
    public static readonly Vector3 ShopSize = new(9f, 4f, 7f);

    /// <summary>The shop's trigger area: a box in front of the door, its centre at this distance from the shop's centre.</summary>
    public const float ShopZoneDistance = 6f;
    public static readonly Vector3 ShopZoneSize = new(5f, 3f, 4f);

    /// <summary>The radius of the red circle round the shop zone that the shop step of the story points at.</summary>
    public const float ShopCircleRadius = 3.4f;

    public static readonly Vector2 MiningSite = new(-22, 16);

    /// <summary>The person the player talks to; the talk zone is a circle around them.</summary>
    public static readonly Vector2 NpcSite = new(-12, -14);
    public const float NpcYaw = 120f;
    public const float TalkZoneRadius = 3.5f;

    public static readonly Vector2 CarSite = new(24, -14);

    /// <summary>Where the enemies stand when the enemy mission shows them: the last one is the combo enemy.</summary>
    public static readonly Vector2 EnemyCampSite = new(30, 38);
    public static readonly Vector2[] EnemySites = [new(27, 36), new(34, 40), new(30, 44)];
    public const float CarYaw = -30f;

    /// <summary>Where the showcase camera circles, how far out, how high and how fast (degrees per second).</summary>
    public const float ShowcaseRadius = 46f;
    public const float ShowcaseHeight = 20f;
    public const float ShowcaseSpeed = 4f;

    public static Vector3 Center => GameTerrain.OnGround(CenterSite);
    public static Vector3 PlayerSpawn => GameTerrain.OnGround(PlayerSpawnSite);
    public static Vector3 ShopPosition => GameTerrain.OnGround(ShopSite);
    public static Vector3 MiningArea => GameTerrain.OnGround(MiningSite);
    public static Vector3 NpcPosition => GameTerrain.OnGround(NpcSite);
    public static Vector3 TalkZone => NpcPosition;
    public static Vector3 CarParking => GameTerrain.OnGround(CarSite);
    public static Vector3 EnemyCamp => GameTerrain.OnGround(EnemyCampSite);

    /// <summary>The centre of the shop zone, on the ground in front of the door.</summary>
    public static Vector3 ShopZone
    {
        get
        {
            float yaw = ShopYaw * MathF.PI / 180f;
            var site = ShopSite + new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * ShopZoneDistance;
            return GameTerrain.OnGround(site);
        }
    }

    /// <summary>The rocks of the mining area.</summary>
    public static readonly RockSpot[] Rocks =
    [
        new(MiningSite + new Vector2(0, 0), 1.7f, 10),
        new(MiningSite + new Vector2(3.5f, 1.2f), 1.25f, 75),
        new(MiningSite + new Vector2(-2.8f, 2.6f), 1.5f, 140),
        new(MiningSite + new Vector2(1.2f, 4.4f), 1.15f, 200),
        new(MiningSite + new Vector2(-4.2f, -1.4f), 1.4f, 260),
        new(MiningSite + new Vector2(2.4f, -3.6f), 1.6f, 320),
        new(MiningSite + new Vector2(-1.2f, -4.6f), 1.05f, 35),
        new(MiningSite + new Vector2(5.4f, -1.8f), 0.9f, 165),
    ];

    /// <summary>The paths between the landmarks: pairs of ends.</summary>
    public static readonly (Vector2 From, Vector2 To)[] Paths =
    [
        (PlayerSpawnSite, new Vector2(0, -4)),
        (new Vector2(0, -4), new Vector2(14, 13)),
        (new Vector2(0, -4), new Vector2(-17, 12)),
        (new Vector2(-2, -12), new Vector2(-10, -13)),
        (new Vector2(0, -8), new Vector2(20, -12)),
    ];

    public const float PathWidth = 2.4f;

    // Declared before the scattered plants, which read it while the class initialises.
    /// <summary>Ground kept clear of plants: each landmark and how far around it.</summary>
    private static readonly (Vector2 Site, float Radius)[] Clearings =
    [
        (ShopSite, 11f), (MiningSite, 11f), (NpcSite, 6f), (CarSite, 7f), (PlayerSpawnSite, 5f), (CenterSite, 6f),
    ];

    /// <summary>Trees scattered around the clearings, away from the landmarks and the paths.</summary>
    public static readonly PlantSpot[] Trees = Scatter(seed: 7, count: 36, spacing: 6f, clearance: 3.5f, sizeMin: 0.85f, sizeMax: 1.35f);

    public static readonly PlantSpot[] Bushes = Scatter(seed: 23, count: 9, spacing: 4f, clearance: 2.2f, sizeMin: 0.7f, sizeMax: 1.1f, avoid: Trees);

    /// <summary>Distance from a ground point to the nearest path's centre line.</summary>
    public static float DistanceToPath(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var (a, b) in Paths)
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }

        return best;
    }

    private static PlantSpot[] Scatter(uint seed, int count, float spacing, float clearance, float sizeMin, float sizeMax, PlantSpot[]? avoid = null)
    {
        var spots = new List<PlantSpot>();
        uint state = seed;
        float Next()
        {
            // A small xorshift: the same spots on every machine and every run.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        const float inner = HalfExtent - 6f;
        for (int attempt = 0; attempt < 5000 && spots.Count < count; attempt++)
        {
            var p = new Vector2((Next() * 2 - 1) * inner, (Next() * 2 - 1) * inner);
            float size = sizeMin + Next() * (sizeMax - sizeMin);
            float yaw = Next() * 360f;
            bool round = Next() < 0.4f;
            if (DistanceToPath(p) < PathWidth / 2 + clearance) continue;
            if (Clearings.Any(c => Vector2.Distance(p, c.Site) < c.Radius)) continue;
            if (spots.Any(s => Vector2.Distance(p, s.Site) < spacing)) continue;
            if (avoid is not null && avoid.Any(s => Vector2.Distance(p, s.Site) < spacing)) continue;
            spots.Add(new PlantSpot(p, size, yaw, round));
        }

        return [.. spots];
    }
}
