using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.Ads;
using Game.Outdoors;

namespace Game.Scenes;

/// <summary>
/// The menu (build index 0): a small island with a coal rock and trees under a dusk sky, circled slowly by the main
/// camera, behind the title and the Play button; the loading screen with its bar, hidden until Play is pressed; the
/// music, which goes on playing into the game; and the ads manager, which settles consent as the game starts.
/// </summary>
public static class MenuScene
{
    public static readonly Color Dusk = new(0.20f, 0.27f, 0.42f);

    public const string Title = "Coalfield";

    public static void Build(World world)
    {
        // The music and the button's picture are made side by side (the first load of a run makes them).
        Parallel.Invoke(() => _ = GameScene.Music.Value, () => _ = GameScene.MenuSprites.Value);
        BuildBackdrop(world);
        BuildMusic(world);
        BuildScreens(world);
        // The ads manager settles consent at start and then lives across every scene load.
        world.CreateObject("AdsManager").AddComponent<AdsManager>();
    }

    private static void BuildBackdrop(World world)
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
            s.DegreesPerSecond = 6f;
            s.Angle = 200f;
        });

        var island = world.CreateObject("Island");
        SceneParts.Visual(island, "Ground", new Vector3(0, -0.25f, 0), Mesh.Cylinder(5.5f, 0.5f, 40), new Color(0.36f, 0.56f, 0.24f));
        SceneParts.Visual(island, "Earth", new Vector3(0, -0.9f, 0), Mesh.Cylinder(5.3f, 0.8f, 40), new Color(0.45f, 0.33f, 0.22f));
        SceneParts.Visual(island, "Rock", new Vector3(0.4f, -0.05f, 0.2f), GameMeshes.Rock(5), Color.White, 1.4f);
        SceneParts.Visual(island, "Pebble", new Vector3(-1.6f, -0.05f, 1.3f), GameMeshes.Rock(9), Color.White, 0.5f);
        var pine = GameMeshes.PineFoliage();
        var pineTrunk = Mesh.Cylinder(0.2f, 1.6f, 8);
        foreach (var (x, z, size) in new[] { (-2.8f, -1.6f, 1.0f), (2.9f, -2.3f, 0.8f), (-1.2f, -3.6f, 0.7f) })
        {
            var tree = island.AddChild("Tree");
            tree.LocalPosition = new Vector3(x, 0, z);
            tree.LocalScale = new Vector3(size);
            SceneParts.Visual(tree, "Trunk", new Vector3(0, 0.8f, 0), pineTrunk, GameMeshes.Bark);
            SceneParts.Visual(tree, "Foliage", Vector3.Zero, pine, Color.White);
        }

        SceneParts.Visual(island, "Bush", new Vector3(2.4f, 0, 1.6f), GameMeshes.Bush(3), Color.White, 0.9f);
    }

    /// <summary>The music object: it survives every later load, and a second one (the menu loaded again) removes itself.</summary>
    private static void BuildMusic(World world)
    {
        var music = world.CreateObject("Music");
        music.AddComponent<SoundSource>(s =>
        {
            s.Clip = GameScene.Music.Value;
            s.Loop = true;
            s.Volume = 0.45f;
            s.PlayOnEnable = true;
        });
        music.AddComponent<MusicPlayer>();
    }

    private static void BuildScreens(World world)
    {
        var sprites = GameScene.MenuSprites.Value;
        var canvas = world.CreateObject("Menu UI");
        canvas.AddComponent<Canvas>(c =>
        {
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = GameHud.ReferenceResolution;
            c.MatchWidthOrHeight = 0.5f;
        });

        GameHud.Child(world, canvas, "Title",
            r => GameHud.Place(r, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(700, 110), new Vector2(0.5f, 1)))
            .AddComponent<ScreenText>(t =>
            {
                t.Text = Title;
                t.FontSize = 84;
                t.Bold = true;
                t.Alignment = TextAlignment.Center;
                t.Color = Color.White;
                t.ReceivesPointer = false;
            });

        var play = GameHud.Image(world, canvas, "Play Button", sprites[GameSprites.Button],
            r => GameHud.Place(r, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(260, 72), new Vector2(0.5f, 0)), Color.White);
        var click = play.SceneObject.AddComponent<ScreenButton>();
        Label(world, play.SceneObject, "Play", 34, new Color(0.13f, 0.10f, 0.08f));

        // The loading screen covers everything, the title and the button too, until the game replaces the menu.
        var loading = GameHud.Image(world, canvas, "Loading Screen", null, r => r.Stretch(), new Color(0.05f, 0.06f, 0.09f, 1f));
        var caption = GameHud.Child(world, loading.SceneObject, "Loading Label",
            r => GameHud.Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(400, 50)));
        Label(world, caption, "Loading...", 32, Color.White);
        var bar = GameHud.Child(world, loading.SceneObject, "Loading Bar",
                r => GameHud.Place(r, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(600, 26)))
            .AddComponent<ScreenSlider>(s =>
            {
                s.Interactable = false;
                s.HandleColor = Color.Clear;
                s.FillColor = new Color(0.95f, 0.72f, 0.25f);
            });
        loading.SceneObject.SetActive(false);

        var manager = canvas.AddComponent<LoadingManuManager>(m =>
        {
            m.m_LoadingScreen = loading.SceneObject;
            m.ProgressBar = bar;
        });
        click.OnClick.Bind(manager, nameof(LoadingManuManager.Play));
    }

    private static void Label(World world, SceneObject parent, string text, float size, Color color) =>
        GameHud.Child(world, parent, "Label", r => r.Stretch()).AddComponent<ScreenText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Bold = true;
            t.Alignment = TextAlignment.Center;
            t.Color = color;
            t.ReceivesPointer = false;
        });
}
