using Engine.Core;
using Engine.Rendering;

namespace Tovra.Common.Scripts;

/// <summary>After every frame's updates, faces its object the way the main camera looks, so flat models face the view.</summary>
public sealed class Billboard : Component
{
    protected override void OnAfterFrame()
    {
        if (World.MainCamera is { } camera) SceneObject.Forward = camera.SceneObject.Forward;
    }
}
