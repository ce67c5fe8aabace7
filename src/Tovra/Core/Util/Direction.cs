namespace Tovra.Core;

/// <summary>Compass directions as degrees.</summary>
public enum Direction
{
    N = 0,
    E = 90,
    S = 180,
    W = 270,
}
