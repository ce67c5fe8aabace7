/*
 * Gives code typed, nullable access to the style values set directly on one element, all kept in a
 * single StyleBlock keyed by StyleProperty. The getters read the block and return null for a
 * property that is not set. The setters wrap the value in a StyleValue and go through Set, which
 * drops assignments that change nothing, updates the block and then tells the owning element which
 * property changed. Nothing is clamped or resolved here; that happens when the values are applied
 * to a ComputedStyle.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UiToolkit.Elements;

namespace Engine.UiToolkit.Styles;

/// <summary>
/// An element's own style values, written in code. A value set here beats every style-sheet rule; null clears it
/// so the sheets decide again.
/// </summary>
public sealed class InlineStyle
{
    /// <summary>
    /// The element told of each change; it stays the same for the life of this object.
    /// </summary>
    private readonly Element _owner;

    /// <summary>
    /// Only stores the owner and does not call it, so an element can create its inline style while
    /// it is itself still being constructed.
    /// </summary>
    internal InlineStyle(Element owner) => _owner = owner;

    /// <summary>
    /// The one store behind all the properties. Writing to it directly skips the comparison and the
    /// owner's notification in Set, so changes should go through Set.
    /// </summary>
    internal StyleBlock Block { get; } = new();
    /// <summary>
    /// For lengths, null and Length.Auto are different: Auto is a set value that overrides the
    /// sheets, while null removes the entry. A plain float converts to pixels, so assigning 12f
    /// means 12px.
    /// </summary>
    public Length? Left { get => GetLength(StyleProperty.Left); set => Set(StyleProperty.Left, value is { } v ? StyleValue.Of(v) : null); }
    public Length? Top { get => GetLength(StyleProperty.Top); set => Set(StyleProperty.Top, value is { } v ? StyleValue.Of(v) : null); }
    public Length? Right { get => GetLength(StyleProperty.Right); set => Set(StyleProperty.Right, value is { } v ? StyleValue.Of(v) : null); }
    public Length? Bottom { get => GetLength(StyleProperty.Bottom); set => Set(StyleProperty.Bottom, value is { } v ? StyleValue.Of(v) : null); }
    public Length? Width { get => GetLength(StyleProperty.Width); set => Set(StyleProperty.Width, value is { } v ? StyleValue.Of(v) : null); }
    public Length? Height { get => GetLength(StyleProperty.Height); set => Set(StyleProperty.Height, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MinWidth { get => GetLength(StyleProperty.MinWidth); set => Set(StyleProperty.MinWidth, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MinHeight { get => GetLength(StyleProperty.MinHeight); set => Set(StyleProperty.MinHeight, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MaxWidth { get => GetLength(StyleProperty.MaxWidth); set => Set(StyleProperty.MaxWidth, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MaxHeight { get => GetLength(StyleProperty.MaxHeight); set => Set(StyleProperty.MaxHeight, value is { } v ? StyleValue.Of(v) : null); }
    /// <summary>
    /// SetMargins assigns through these four setters, so one call can notify the owner up to four
    /// times, once for each side that really changes; sides that already hold the value stay
    /// silent. SetPadding and SetBorderWidth work the same way.
    /// </summary>
    public Length? MarginLeft { get => GetLength(StyleProperty.MarginLeft); set => Set(StyleProperty.MarginLeft, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MarginTop { get => GetLength(StyleProperty.MarginTop); set => Set(StyleProperty.MarginTop, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MarginRight { get => GetLength(StyleProperty.MarginRight); set => Set(StyleProperty.MarginRight, value is { } v ? StyleValue.Of(v) : null); }
    public Length? MarginBottom { get => GetLength(StyleProperty.MarginBottom); set => Set(StyleProperty.MarginBottom, value is { } v ? StyleValue.Of(v) : null); }
    public Length? PaddingLeft { get => GetLength(StyleProperty.PaddingLeft); set => Set(StyleProperty.PaddingLeft, value is { } v ? StyleValue.Of(v) : null); }
    public Length? PaddingTop { get => GetLength(StyleProperty.PaddingTop); set => Set(StyleProperty.PaddingTop, value is { } v ? StyleValue.Of(v) : null); }
    public Length? PaddingRight { get => GetLength(StyleProperty.PaddingRight); set => Set(StyleProperty.PaddingRight, value is { } v ? StyleValue.Of(v) : null); }
    public Length? PaddingBottom { get => GetLength(StyleProperty.PaddingBottom); set => Set(StyleProperty.PaddingBottom, value is { } v ? StyleValue.Of(v) : null); }
    public Length? FlexBasis { get => GetLength(StyleProperty.FlexBasis); set => Set(StyleProperty.FlexBasis, value is { } v ? StyleValue.Of(v) : null); }
    /// <summary>
    /// Numbers are not checked here. A negative FlexGrow is accepted and only becomes 0 in
    /// ComputedStyle.Apply, so the inline value and the computed one can differ.
    /// </summary>
    public float? FlexGrow { get => GetNumber(StyleProperty.FlexGrow); set => Set(StyleProperty.FlexGrow, value is { } v ? StyleValue.Of(v) : null); }
    public float? FlexShrink { get => GetNumber(StyleProperty.FlexShrink); set => Set(StyleProperty.FlexShrink, value is { } v ? StyleValue.Of(v) : null); }
    public float? BorderLeftWidth { get => GetNumber(StyleProperty.BorderLeftWidth); set => Set(StyleProperty.BorderLeftWidth, value is { } v ? StyleValue.Of(v) : null); }
    public float? BorderTopWidth { get => GetNumber(StyleProperty.BorderTopWidth); set => Set(StyleProperty.BorderTopWidth, value is { } v ? StyleValue.Of(v) : null); }
    public float? BorderRightWidth { get => GetNumber(StyleProperty.BorderRightWidth); set => Set(StyleProperty.BorderRightWidth, value is { } v ? StyleValue.Of(v) : null); }
    public float? BorderBottomWidth { get => GetNumber(StyleProperty.BorderBottomWidth); set => Set(StyleProperty.BorderBottomWidth, value is { } v ? StyleValue.Of(v) : null); }
    public float? FontSize { get => GetNumber(StyleProperty.FontSize); set => Set(StyleProperty.FontSize, value is { } v ? StyleValue.Of(v) : null); }
    public float? BorderRadius { get => GetNumber(StyleProperty.BorderRadius); set => Set(StyleProperty.BorderRadius, value is { } v ? StyleValue.Of(v) : null); }
    /// <summary>
    /// Limited to the range 0 to 1 only in ComputedStyle.Apply: with 1.5 set here, the computed
    /// opacity is 1.
    /// </summary>
    public float? Opacity { get => GetNumber(StyleProperty.Opacity); set => Set(StyleProperty.Opacity, value is { } v ? StyleValue.Of(v) : null); }
    public float? Rotate { get => GetNumber(StyleProperty.Rotate); set => Set(StyleProperty.Rotate, value is { } v ? StyleValue.Of(v) : null); }
    /// <summary>
    /// Enum values travel as their integer number and are cast back on reading, so Display.None is
    /// held as keyword 1. The IsSet test is needed because keyword 0 is a real value, Display.Flex,
    /// and could not be told from an unset property.
    /// </summary>
    public Display? Display { get => Block.IsSet(StyleProperty.Display) ? (Display)Block.Get(StyleProperty.Display).Keyword : null; set => Set(StyleProperty.Display, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    public Position? Position { get => Block.IsSet(StyleProperty.Position) ? (Position)Block.Get(StyleProperty.Position).Keyword : null; set => Set(StyleProperty.Position, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    public FlexDirection? FlexDirection { get => Block.IsSet(StyleProperty.FlexDirection) ? (FlexDirection)Block.Get(StyleProperty.FlexDirection).Keyword : null; set => Set(StyleProperty.FlexDirection, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal FlexWrap? FlexWrap { get => Block.IsSet(StyleProperty.FlexWrap) ? (FlexWrap)Block.Get(StyleProperty.FlexWrap).Keyword : null; set => Set(StyleProperty.FlexWrap, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal Align? AlignItems { get => Block.IsSet(StyleProperty.AlignItems) ? (Align)Block.Get(StyleProperty.AlignItems).Keyword : null; set => Set(StyleProperty.AlignItems, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal Align? AlignSelf { get => Block.IsSet(StyleProperty.AlignSelf) ? (Align)Block.Get(StyleProperty.AlignSelf).Keyword : null; set => Set(StyleProperty.AlignSelf, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal Align? AlignContent { get => Block.IsSet(StyleProperty.AlignContent) ? (Align)Block.Get(StyleProperty.AlignContent).Keyword : null; set => Set(StyleProperty.AlignContent, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal Justify? JustifyContent { get => Block.IsSet(StyleProperty.JustifyContent) ? (Justify)Block.Get(StyleProperty.JustifyContent).Keyword : null; set => Set(StyleProperty.JustifyContent, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal TextAlign? TextAlign { get => Block.IsSet(StyleProperty.TextAlign) ? (TextAlign)Block.Get(StyleProperty.TextAlign).Keyword : null; set => Set(StyleProperty.TextAlign, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    internal Overflow? Overflow { get => Block.IsSet(StyleProperty.Overflow) ? (Overflow)Block.Get(StyleProperty.Overflow).Keyword : null; set => Set(StyleProperty.Overflow, value is { } v ? StyleValue.OfKeyword((int)v) : null); }
    /// <summary>
    /// Asks IsSet rather than looking at the colour, so that a transparent colour set on purpose
    /// still counts as set and overrides the sheets.
    /// </summary>
    public Color? BackgroundColor { get => Block.IsSet(StyleProperty.BackgroundColor) ? Block.Get(StyleProperty.BackgroundColor).Colour : null; set => Set(StyleProperty.BackgroundColor, value is { } v ? StyleValue.Of(v) : null); }
    public Color? BorderColor { get => Block.IsSet(StyleProperty.BorderColor) ? Block.Get(StyleProperty.BorderColor).Colour : null; set => Set(StyleProperty.BorderColor, value is { } v ? StyleValue.Of(v) : null); }
    public Color? Color { get => Block.IsSet(StyleProperty.Color) ? Block.Get(StyleProperty.Color).Colour : null; set => Set(StyleProperty.Color, value is { } v ? StyleValue.Of(v) : null); }

    /// <summary>A picture drawn over the element's box; null clears it.</summary>
    public Sprite? BackgroundImage
    {
        // A reference that is not a Sprite reads as null. ComputedStyle.Apply also accepts a
        // sprite name as a string, so if one was stored through Set, null here does not prove that
        // the property is unset.
        get => Block.IsSet(StyleProperty.BackgroundImage) ? Block.Get(StyleProperty.BackgroundImage).Reference as Sprite : null;
        // Null must become a missing StyleValue, not a StyleValue holding a null reference: the
        // latter would count as set and hide a picture given by the sheets.
        set => Set(StyleProperty.BackgroundImage, value is null ? null : StyleValue.OfReference(value));
    }

    /// <summary>Shift in pixels of the drawn and picked box; it does not move the layout around it.</summary>
    public Vector2? Translate
    {
        // Returns the vector as held; ComputedStyle.Apply replaces one with a non-finite component
        // by zero, so the computed shift may differ.
        get => Block.IsSet(StyleProperty.Translate) ? Block.Get(StyleProperty.Translate).Vector : null;
        set => Set(StyleProperty.Translate, value is { } v ? StyleValue.Of(v) : null);
    }

    /// <summary>Sets all four margins.</summary>
    public void SetMargins(Length all) => MarginLeft = MarginTop = MarginRight = MarginBottom = all;

    /// <summary>Sets all four paddings.</summary>
    public void SetPadding(Length all) => PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = all;

    /// <summary>Sets all four border widths.</summary>
    public void SetBorderWidth(float all) => BorderLeftWidth = BorderTopWidth = BorderRightWidth = BorderBottomWidth = all;

    /// <summary>
    /// Without the IsSet test an unset property would come back as some Length instead of null, and
    /// callers could not tell the two apart.
    /// </summary>
    private Length? GetLength(StyleProperty p) => Block.IsSet(p) ? Block.Get(p).Length : null;

    /// <summary>
    /// Same rule as GetLength: a number of 0 that was set is returned as 0, and only an unset
    /// property gives null.
    /// </summary>
    private float? GetNumber(StyleProperty p) => Block.IsSet(p) ? Block.Get(p).Number : null;

    /// <summary>
    /// The common path of all setters. A value is stored and null clears the entry; the owner hears
    /// of it only if the block changed. The value's kind must suit the property, since nothing
    /// checks it here and ComputedStyle.Apply reads just the field that belongs to the property.
    /// </summary>
    internal void Set(StyleProperty p, StyleValue? value)
    {
        if (value is { } v)
        {
            // Lets code assign the same value again and again, for example every frame, without
            // notifying the owner each time. IsSet is tested first because a value equal to the
            // block's answer for an unset property must still be stored.
            if (Block.IsSet(p) && SameValue(Block.Get(p), v)) return;
            Block.Set(p, v);
        }
        else if (!Block.Clear(p))
        {
            // Clear answered false, so the block is unchanged and the owner is not told; setting
            // null twice notifies once at most.
            return;
        }

        // Comes after the block is updated, so an owner that reads the block during this call sees
        // the new state.
        _owner.OnInlineStyleChanged(p);
    }

    /// <summary>
    /// Compares every kind of content, so it need not know which one the property uses. Number uses
    /// Equals because NaN == NaN is false, which would make a repeated NaN look like a change.
    /// References are compared by identity: another sprite object counts as a new value even if its
    /// content is alike.
    /// </summary>
    private static bool SameValue(in StyleValue a, in StyleValue b) =>
        a.Length == b.Length && a.Number.Equals(b.Number) && a.Keyword == b.Keyword && a.Colour == b.Colour && a.Vector == b.Vector
        && ReferenceEquals(a.Reference, b.Reference);
}
