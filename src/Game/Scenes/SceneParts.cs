using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>Small builders that the scenes share.</summary>
internal static class SceneParts
{
    /// <summary>A child of <paramref name="parent"/> that shows <paramref name="mesh"/> in a colour.</summary>
    public static SceneObject Visual(SceneObject parent, string name, Vector3 position, Mesh mesh, Color color, float scale = 1f)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = position;
        o.LocalScale = new Vector3(scale);
        o.AddComponent<MeshVisual>(v =>
        {
            v.Mesh = mesh;
            v.Color = color;
        });
        return o;
    }

    /// <summary>Invisible walls just outside the playable square, so the player and the vehicles stay on the land.</summary>
    public static void Boundary(World world)
    {
        var boundary = world.CreateObject("Boundary");
        float edge = GameWorldLayout.HalfExtent + 2f, height = 40f, thickness = 2f;
        foreach (var (name, centre, size) in new[]
                 {
                     ("North", new Vector3(0, 0, edge), new Vector3(2 * edge, height, thickness)),
                     ("South", new Vector3(0, 0, -edge), new Vector3(2 * edge, height, thickness)),
                     ("East", new Vector3(edge, 0, 0), new Vector3(thickness, height, 2 * edge)),
                     ("West", new Vector3(-edge, 0, 0), new Vector3(thickness, height, 2 * edge)),
                 })
        {
            var wall = boundary.AddChild(name);
            wall.LocalPosition = centre;
            wall.AddComponent<BoxCollider>(c => c.Size = size);
        }
    }
}
