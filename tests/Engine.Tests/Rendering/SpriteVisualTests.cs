/*
 * Checks the rectangle a SpriteVisual spans in the world and how its state is kept per object.
 * Scene builds a host with a camera and a scaled, off-centre coin; the tests then turn the camera
 * or the coin and read four corners from GetCorners. The last test leaves that scene aside and
 * copies a template that carries both a sprite and a mesh visual.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteVisualTests
{
    /// <summary>
    /// The 50 × 100 source rectangle decides the size in the world, not the 256 × 128 atlas it is
    /// cut from.
    /// </summary>
    private static readonly Sprite Coin = new("Coin", new Texture("atlas", 256, 128), new Rect(64, 0, 50, 100));

    private static (HeadlessHost Host, Camera Camera, SpriteVisual Sprite) Scene(bool facesCamera)
    {
        // Assigned inside the callback, which Worlds.With has to run before the tuple is returned.
        Camera cam = null!;
        SpriteVisual sprite = null!;
        var host = Worlds.With(w =>
        {
            var c = w.CreateObject("Camera");
            c.Tag = "MainCamera";
            c.Position = new Vector3(0, 0, -10);
            cam = c.AddComponent<Camera>();
            var s = w.CreateObject("Coin");
            s.Position = new Vector3(1, 2, 3);
            s.LocalScale = new Vector3(2, 3, 1);
            sprite = s.AddComponent<SpriteVisual>(v => { v.Sprite = Coin; v.FacesCamera = facesCamera; });
        });
        return (host, cam, sprite);
    }

    [Fact]
    public void ARectangleOfTheSpritesSizeOverPixelsPerUnitTimesTheScaleFacesTheCamera()
    {
        var (host, cam, sprite) = Scene(facesCamera: true);
        Assert.Same(sprite, Assert.Single(host.World.Rendering.Sprites));
        // 50 × 100 px at 100 px a unit, scaled (2, 3): 1 wide and 3 high, whichever way the camera turns.
        cam.SceneObject.Rotation = MathX.Euler(0, 90, 0);
        // GetCorners fills a buffer of four owned by the caller, in the order bottom left, bottom
        // right, top right, top left. The edge checks below rely on that order.
        Span<Vector3> c = stackalloc Vector3[4];
        sprite.GetCorners(cam, c);

        var centre = new Vector3(1, 2, 3);
        Assert.Equal(1f, Vector3.Distance(c[0], c[1]), 4);
        Assert.Equal(3f, Vector3.Distance(c[1], c[2]), 4);
        // Corners 0 and 2 are opposite, so their midpoint is the object's position: the rectangle
        // is centred on it.
        Assert.Equal(centre, (c[0] + c[2]) / 2);
        // Its right edge lies on the camera's right, its top up; its face is square to the view.
        Assert.True(Vector3.Dot(c[1] - c[0], cam.SceneObject.Right) > 0.99f);
        Assert.True(Vector3.Dot(c[3] - c[0], Vector3.UnitY) > 2.99f);
        Assert.Equal(0f, Vector3.Dot(c[1] - c[0], cam.SceneObject.Forward), 4);

        sprite.Enabled = false;
        Assert.Empty(host.World.Rendering.Sprites);
    }

    [Fact]
    public void AFixedSpriteLiesInItsObjectsPlaneWhateverTheCamera()
    {
        var (_, cam, sprite) = Scene(facesCamera: false);
        sprite.SceneObject.Rotation = MathX.Euler(0, 90, 0); // its +x now points along world -z
        cam.SceneObject.Rotation = MathX.Euler(0, 45, 0);
        Span<Vector3> c = stackalloc Vector3[4];
        sprite.GetCorners(cam, c);

        // Normalizing takes out the size and the (2, 3) scale, leaving only the directions of the
        // bottom and left edges to compare.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), Vector3.Normalize(c[1] - c[0])) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Normalize(c[3] - c[0])) < 1e-4f);
    }

    [Fact]
    public void EachCopyOfATemplateKeepsItsOwnColour()
    {
        var host = Worlds.With(_ => { });
        var world = host.World;
        // The template is made outside the world, and CreateCopy puts independent copies of it
        // into the world.
        var template = new SceneObject("Gem");
        template.AddComponent<SpriteVisual>(v => v.Sprite = Coin);
        template.AddComponent<MeshVisual>(v => v.Color = new Color(0, 0, 1));
        var a = world.CreateCopy(template);
        var b = world.CreateCopy(template);

        // Asking for the base type finds the SpriteVisual, so this colours the sprite; the mesh
        // visual has to be asked for by its own type.
        a.GetComponent<Visual>()!.Color = new Color(1, 1, 0, 0.75f);
        a.GetComponent<MeshVisual>()!.Color = new Color(1, 0.75f, 0, 0.75f);

        Assert.IsType<SpriteVisual>(a.GetComponent<Visual>());
        Assert.Equal(Color.White, b.GetComponent<SpriteVisual>()!.Color);
        Assert.Equal(new Color(0, 0, 1), b.GetComponent<MeshVisual>()!.Color);
        // The template stays white too, so copies made from it later don't inherit the colour
        // given to a.
        Assert.Equal(Color.White, template.GetComponent<SpriteVisual>()!.Color);
    }
}
