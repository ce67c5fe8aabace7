/*
 * Fills a given world with the menu's backdrop in one pass: layers and lighting, then the sun, the
 * camera and the island with its plants and rocks. Build returns nothing and keeps no state; the
 * later motion comes from the ShowcaseCamera component it attaches.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// The menu (build index 0), for now a backdrop: a small island with a coal rock and trees under a dusk sky,
/// circled slowly by the main camera. The menu's screens come later.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Serves as both fog colour and camera clear colour, so distant shapes fade into the
    /// background without a visible edge.
    /// </summary>
    public static readonly Color Dusk = new(0.20f, 0.27f, 0.42f);

    public static void Build(World world)
    {
        GameLayers.Apply(world);
        world.Rendering.Lighting = new SceneLighting
        {
            Ambient = new Color(0.48f, 0.46f, 0.56f),
            FogColor = Dusk,
            FogStart = 20f,
            FogEnd = 60f,
        };

        var sun = world.CreateObject("Sun");
        sun.LocalRotation = MathX.Euler(32f, 235f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.80f, 0.62f);
            l.Intensity = 1.1f;
        });

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.ClearColor = Dusk;
        });
        camera.AddComponent<ShowcaseCamera>(s =>
        {
            s.Center = new Vector3(0, 1.2f, 0);
            s.Radius = 10.5f;
            s.Height = 3.2f;
            // At 6 degrees per second a full circle takes 60 seconds.
            s.DegreesPerSecond = 6f;
            s.Angle = 200f;
        });

        var island = world.CreateObject("Island");
        // Centred at -0.25 and 0.5 high, the disc has its top at y = 0, where the trees stand; the
        // earth below spans -0.5 to -1.3 and so meets its underside.
        SceneParts.Visual(island, "Ground", new Vector3(0, -0.25f, 0), Mesh.Cylinder(5.5f, 0.5f, 40), new Color(0.36f, 0.56f, 0.24f));
        SceneParts.Visual(island, "Earth", new Vector3(0, -0.9f, 0), Mesh.Cylinder(5.3f, 0.8f, 40), new Color(0.45f, 0.33f, 0.22f));
        SceneParts.Visual(island, "Rock", new Vector3(0.4f, -0.05f, 0.2f), GameMeshes.Rock(5), Color.White, 1.4f);
        SceneParts.Visual(island, "Pebble", new Vector3(-1.6f, -0.05f, 1.3f), GameMeshes.Rock(9), Color.White, 0.5f);
        // Both meshes are built once and shared by the three trees, which differ only in place and
        // scale.
        var pine = GameMeshes.PineFoliage();
        var pineTrunk = Mesh.Cylinder(0.2f, 1.6f, 8);
        foreach (var (x, z, size) in new[] { (-2.8f, -1.6f, 1.0f), (2.9f, -2.3f, 0.8f), (-1.2f, -3.6f, 0.7f) })
        {
            var tree = island.AddChild("Tree");
            tree.LocalPosition = new Vector3(x, 0, z);
            // Scaling about the tree's origin keeps the trunk's foot on the ground: at 0.7 its
            // centre is 0.56 up and its half height also 0.56.
            tree.LocalScale = new Vector3(size);
            SceneParts.Visual(tree, "Trunk", new Vector3(0, 0.8f, 0), pineTrunk, GameMeshes.Bark);
            SceneParts.Visual(tree, "Foliage", Vector3.Zero, pine, Color.White);
        }

        SceneParts.Visual(island, "Bush", new Vector3(2.4f, 0, 1.6f), GameMeshes.Bush(3), Color.White, 0.9f);
    }
}
