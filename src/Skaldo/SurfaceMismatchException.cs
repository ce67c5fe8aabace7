namespace Skaldo;

/// <summary>A surface component named a surface that its table does not hold, or could not name one at all.</summary>
public sealed class SurfaceMismatchException(string message) : Exception(message)
{
    internal const string Mismatch =
        "looks like you have mismatching surfaces names, make sure all the surfaces components have the same name specified in the Skaldo data";

    internal SurfaceMismatchException() : this(Mismatch)
    {
    }

    /// <summary>
    /// The second "_"-separated part of a texture name (Ground_Grass_01 names Grass), as a slice of it; a name without
    /// "_" has none.
    /// </summary>
    internal static ReadOnlySpan<char> SecondPart(string textureName)
    {
        int first = textureName.IndexOf('_');
        if (first < 0) throw new SurfaceMismatchException($"The texture name \"{textureName}\" has no \"_\" and names no surface.");
        var rest = textureName.AsSpan(first + 1);
        int next = rest.IndexOf('_');
        return next < 0 ? rest : rest[..next];
    }

    /// <summary>The table's own name equal to <paramref name="surfaceName"/>; otherwise the mismatch failure.</summary>
    internal static string Checked(Skaldo_Data? data, ReadOnlySpan<char> surfaceName) =>
        data?.Find(surfaceName) ?? throw new SurfaceMismatchException();
}
