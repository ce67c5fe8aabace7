/*
 * Carries a mutable x/y pair that compares by reference, not by value.
 */
namespace Tovra.Core;

/// <summary>A position in whole layout units.</summary>
public class Pos(int x, int y)
{
    public int X = x;
    public int Y = y;

    public void Deconstruct(out int x, out int y)
    {
        x = X;
        y = Y;
    }

    /// <summary>
    /// Doubled braces print as single ones: 3 and 4 give "Pos: { x: 3, y: 4 }".
    /// </summary>
    public override string ToString() => string.Format("Pos: {{ x: {0}, y: {1} }}", X, Y);
}
