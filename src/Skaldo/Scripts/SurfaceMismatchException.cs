namespace Skaldo;

/// <summary>A surface component named a surface that its table does not hold, or could not name one at all.</summary>
public sealed class SurfaceMismatchException(string message) : Exception(message)
{
    internal const string Mismatch =
        "looks like you have mismatching surfaces names, make sure all the surfaces components have the same name specified in the Skaldo data";

    internal SurfaceMismatchException() : this(Mismatch)
    {
    }

    /// <summary>The part after the first "_" of a texture name (Ground_Grass_01 names Grass); none without a "_".</summary>
    internal static string SecondPart(string textureName)
    {
        var parts = textureName.Split('_');
        if (parts.Length < 2) throw new SurfaceMismatchException($"The texture name \"{textureName}\" has no \"_\" and names no surface.");
        return parts[1];
    }

    /// <summary>The name when the table holds it; otherwise the mismatch failure.</summary>
    internal static string Checked(Skaldo_Data? data, string surfaceName) =>
        data is not null && data.Holds(surfaceName) ? surfaceName : throw new SurfaceMismatchException();
}
