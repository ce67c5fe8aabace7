using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Terrain;

namespace Skaldo.Demo;

/// <summary>
/// The footsteps demo: the demo mover on a painted terrain (grass, sand and stone), with a wooden deck named by a
/// fixed surface, a metal plate and a tiled floor named by their textures, and a bare concrete block that plays
/// "GENERIC". WASD walks, the mouse looks, Space lifts; invisible walls and a lid keep the walker over the terrain.
/// </summary>
public static class FootstepsScene
{
    public const string Name = "Footsteps";

    /// <summary>Terrain size along x and z.</summary>
    internal const float TerrainSide = 40f;

    /// <summary>The underside of the invisible lid over the terrain: holding Space lifts the walker no higher.</summary>
    internal const float LidHeight = 12f;

    public static void Build(World world)
    {
        var data = DataAsset.Create<Skaldo_Data>("Footsteps surfaces", d =>
            d.surfaces = [.. StepClips.Surfaces.Select(s => new Skaldo_Data.SurfaceType { name = s, soundEffects = StepClips.For(s) })]);

        var light = world.CreateObject("Sun");
        light.Rotation = MathX.Euler(50, 30, 0);
        light.AddComponent<DirectionalLight>();

        BuildTerrain(world, data);
        BuildBounds(world);

        // A wooden deck named by a fixed surface.
        Block(world, "Wooden deck", new Vector3(-8, 0.1f, 8), new Vector3(6, 0.2f, 6), new Color(0.55f, 0.36f, 0.2f))
            .AddComponent<Skaldo_SimpleSurface>(s => { s.data = data; s.surfaceName = "Wood"; });

        // A metal plate and a tiled floor named by their textures.
        var plate = Block(world, "Metal plate", new Vector3(8, 0.1f, 8), new Vector3(6, 0.2f, 6), Color.White);
        plate.GetComponent<MeshVisual>()!.Texture = Texture.Generate("Tile_Metal", 32, 32,
            (u, v) => ((int)(u * 8) + (int)(v * 8)) % 2 == 0 ? new Color(0.62f, 0.64f, 0.68f) : new Color(0.5f, 0.52f, 0.56f));
        plate.AddComponent<Skaldo_TagedSurface>(s => s.data = data);

        var floor = Block(world, "Tiled floor", new Vector3(8, 0.1f, -8), new Vector3(6, 0.2f, 6), Color.White);
        floor.GetComponent<MeshVisual>()!.Texture = Texture.Generate("Floor_Tile_01", 32, 32,
            (u, v) => (u * 4 % 1 < 0.06f || v * 4 % 1 < 0.06f) ? new Color(0.3f, 0.3f, 0.3f) : new Color(0.85f, 0.82f, 0.75f));
        floor.AddComponent<Skaldo_TagedSurface>(s => s.data = data);

        // A block nothing names: its steps play "GENERIC".
        Block(world, "Concrete block", new Vector3(-8, 0.1f, -8), new Vector3(6, 0.2f, 6), new Color(0.6f, 0.6f, 0.6f));

        BuildWalker(world, data);
    }

    private static void BuildTerrain(World world, Skaldo_Data data)
    {
        var grass = Texture.Generate("Ground_Grass_01", 64, 64, (u, v) => new Color(0.25f + 0.1f * Wave(u, v), 0.55f, 0.2f));
        var sand = Texture.Generate("T_Sand_A", 64, 64, (u, v) => new Color(0.85f, 0.75f + 0.08f * Wave(v, u), 0.5f));
        var stone = Texture.Generate("Rock_Stone_02", 64, 64, (u, v) => new Color(0.45f + 0.1f * Wave(u * 3, v * 2), 0.45f, 0.47f));
        var terrainData = new TerrainData(17, new Vector3(TerrainSide, 0.5f, TerrainSide), 16, 16,
            [new TerrainLayer(grass.Name, grass), new TerrainLayer(sand.Name, sand), new TerrainLayer(stone.Name, stone)]);
        Span<float> weights = stackalloc float[3];
        for (int row = 0; row < 16; row++)
            for (int column = 0; column < 16; column++)
            {
                // Grass in the west, sand in the east, a band of stone across the middle.
                weights.Clear();
                if (row is >= 7 and <= 8) weights[2] = 1;
                else if (column < 8) weights[0] = 1;
                else weights[1] = 1;
                terrainData.SetWeights(column, row, weights);
            }

        var ground = world.CreateObject("Terrain");
        ground.Position = new Vector3(-TerrainSide / 2, 0, -TerrainSide / 2);
        ground.AddComponent<Terrain>(t => t.Data = terrainData);
        ground.AddComponent<Skaldo_TerrainSurface>(s => s.data = data);
    }

    /// <summary>Invisible walls along the terrain's edges and a lid over it, so the walker stays over the ground.</summary>
    private static void BuildBounds(World world)
    {
        var bounds = world.CreateObject("Bounds");
        float half = TerrainSide / 2, thickness = 1f, height = LidHeight + 2f;
        foreach (var (name, centre, size) in new[]
                 {
                     ("North", new Vector3(0, height / 2 - 1, half + thickness / 2), new Vector3(TerrainSide + 2 * thickness, height, thickness)),
                     ("South", new Vector3(0, height / 2 - 1, -half - thickness / 2), new Vector3(TerrainSide + 2 * thickness, height, thickness)),
                     ("East", new Vector3(half + thickness / 2, height / 2 - 1, 0), new Vector3(thickness, height, TerrainSide)),
                     ("West", new Vector3(-half - thickness / 2, height / 2 - 1, 0), new Vector3(thickness, height, TerrainSide)),
                     ("Lid", new Vector3(0, LidHeight + thickness / 2, 0), new Vector3(TerrainSide, thickness, TerrainSide)),
                 })
        {
            var wall = bounds.AddChild(name);
            wall.LocalPosition = centre;
            wall.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }

    private static void BuildWalker(World world, Skaldo_Data data)
    {
        var walker = world.CreateObject("Walker");
        walker.Position = new Vector3(0, 1.2f, 0);
        var body = walker.AddComponent<RigidBody>(b => b.FrozenRotation = RotationAxes.All);
        walker.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
        });
        walker.AddComponent<SoundSource>();

        var foot = walker.AddChild("Foot");
        foot.LocalPosition = new Vector3(0, -0.8f, 0);

        var eye = walker.AddChild("Eye");
        eye.LocalPosition = new Vector3(0, 0.7f, 0);
        eye.Tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();

        var player = walker.AddComponent<Skaldo_Player>(p =>
        {
            p.foot = foot;
            p.data = data;
        });
        walker.AddComponent<PlayerMovement>(m =>
        {
            m._rigidbody = body;
            m._camera = camera;
            m.player = player;
            m.speed = 4f;
            m.jumpForce = 30f;
        });
    }

    private static SceneObject Block(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var block = world.CreateObject(name);
        block.Position = position;
        block.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = Mesh.Box(size);
            v.Color = color;
        });
        block.AddComponent<BoxCollider>(c => c.Size = size);
        return block;
    }

    private static float Wave(float u, float v) => MathF.Sin(u * 40f) * MathF.Cos(v * 37f);
}
