using Engine.UiToolkit.Styles;

namespace Tovra.Core;

/// <summary>
/// The rules for the framework's own classes that every look shares: a row of slots lies in a row, an item sits in
/// the middle of its slot, the overlay and "absolute" elements are out of the flow, the debug label is hidden, and
/// a slot shows a green border while it would take what is dragged and a red one while it would refuse it. A
/// scene's sheet starts with them (<see cref="Sheet"/>) and adds its own look: sizes, colours, fonts.
/// </summary>
public static class TovraStyle
{
    public const string Rules = """
        .absolute { position: absolute; }
        .slot-container-row { flex-direction: row; }
        .slot.valid { border-color: #5ad16a; }
        .slot.invalid { border-color: #e05252; }
        .item-view { flex-grow: 1; align-items: center; justify-content: center; }
        .overlay { position: absolute; }
        .debug-label { display: none; }

        """;

    /// <summary>A sheet named <paramref name="name"/>: the framework's <see cref="Rules"/>, then <paramref name="css"/>.</summary>
    public static StyleSheet Sheet(string name, string css) => StyleSheet.Parse(Rules + css, name);
}
