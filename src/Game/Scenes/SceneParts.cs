using System.Numerics;
using Engine.Core;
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
}
