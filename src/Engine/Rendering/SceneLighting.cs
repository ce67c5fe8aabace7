using Engine.Core;

namespace Engine.Rendering;

/// <summary>Ambient light and distance fog of the world; scene data sets them.</summary>
public sealed class SceneLighting
{
    public Color Ambient = new(0.35f, 0.38f, 0.45f);
    public Color FogColor = new(0.62f, 0.74f, 0.86f);

    /// <summary>Distance at which fog starts and where it is complete; fog off when End is 0.</summary>
    public float FogStart = 40f;

    public float FogEnd = 160f;
}
