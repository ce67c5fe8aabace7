using Engine.Core;

namespace Skaldo;

/// <summary>A surface object with a fixed surface name, which its table must hold.</summary>
public class Skaldo_SimpleSurface : Component
{
    public Skaldo_Data? data;
    public string surfaceName = "";

    /// <summary>The surface name; throws <see cref="SurfaceMismatchException"/> when the table lacks it.</summary>
    public string GetSurface() => SurfaceMismatchException.Checked(data, surfaceName);
}
