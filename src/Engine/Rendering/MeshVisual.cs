namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, in its colour, optionally textured.</summary>
public sealed class MeshVisual : Visual
{
    public Mesh? Mesh;
    public Texture? Texture;

    /// <summary>Lit by the scene's lights; unlit visuals show their colour as it is.</summary>
    public bool Lit = true;

    protected internal override void OnEnabled() => World.Rendering.Add(this);

    protected internal override void OnDisabled() => World.Rendering.Remove(this);
}
