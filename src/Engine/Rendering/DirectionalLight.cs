using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A sun-like light shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    public Vector3 Direction => SceneObject.Forward;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
