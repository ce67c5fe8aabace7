using System.Numerics;
using Engine.Core;

namespace Tovra.Common.Scripts;

/// <summary>After every frame's updates, keeps its object at <see cref="offset"/> from <see cref="target"/>; it neither turns nor smooths.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? target;

    public Vector3 offset = new(0f, 6f, -7f);

    protected override void OnAfterFrame()
    {
        if (target != null) SceneObject.Position = target.Position + offset;
    }
}
