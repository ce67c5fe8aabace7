/*
 * Holds the style values of one element while the cascade builds them up and until layout and
 * drawing read them. Reset comes first and writes every property, taking font size, text colour
 * and alignment from the parent. Apply then runs once per declaration, weakest first, because each
 * call overwrites what the property held. LayoutEquals, ValueEquals and ValueHash compare finished
 * styles, and CopyFrom duplicates one. A new property has to be added to Reset, Apply, CopyFrom,
 * ValueHash and one of the two comparisons, or it keeps stale values or changes unnoticed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UiToolkit.Styles;

/// <summary>
/// The style an element is laid out and drawn with: defaults, then the values it inherits (text colour, font size,
/// text alignment), then the matching style-sheet rules by specificity and order, then its inline style.
/// </summary>
public sealed class ComputedStyle
{
    /// <summary>
    /// Used in two places: by Reset when there is no parent to inherit from, and by Apply when a
    /// declared font size is NaN or infinite.
    /// </summary>
    public const float DefaultFontSize = 14;

    /// <summary>
    /// The setters are private, so values change only through Reset, Apply and CopyFrom; the ranges
    /// noted on the numeric properties below rest on that.
    /// </summary>
    public Display Display { get; private set; }
    public Position Position { get; private set; }
    /// <summary>
    /// Lengths keep their unit and are not turned into pixels here: 50% stays a percentage until
    /// Length.Resolve gets a basis, and with a basis of 200 it becomes 100. A length that is not
    /// finite is stored as it came, and Resolve then answers NaN.
    /// </summary>
    public Length Left { get; private set; }
    public Length Top { get; private set; }
    public Length Right { get; private set; }
    public Length Bottom { get; private set; }
    public Length Width { get; private set; }
    public Length Height { get; private set; }
    public Length MinWidth { get; private set; }
    public Length MinHeight { get; private set; }
    /// <summary>
    /// The default, Length.None, resolves to NaN rather than to a huge number, so a reader has to
    /// deal with NaN before taking a minimum with it.
    /// </summary>
    public Length MaxWidth { get; private set; }
    public Length MaxHeight { get; private set; }
    public Length MarginLeft { get; private set; }
    public Length MarginTop { get; private set; }
    public Length MarginRight { get; private set; }
    public Length MarginBottom { get; private set; }
    public Length PaddingLeft { get; private set; }
    public Length PaddingTop { get; private set; }
    public Length PaddingRight { get; private set; }
    public Length PaddingBottom { get; private set; }
    public FlexDirection FlexDirection { get; private set; }
    /// <summary>
    /// Finite and not negative, as are FlexShrink, the border widths, the font size and the corner
    /// radius, because Apply filters them and the defaults are in range.
    /// </summary>
    public float FlexGrow { get; private set; }
    public float FlexShrink { get; private set; }
    public Length FlexBasis { get; private set; }
    internal FlexWrap FlexWrap { get; private set; }
    internal Align AlignItems { get; private set; }
    internal Align AlignSelf { get; private set; }
    internal Align AlignContent { get; private set; }
    internal Justify JustifyContent { get; private set; }
    public float BorderLeftWidth { get; private set; }
    public float BorderTopWidth { get; private set; }
    public float BorderRightWidth { get; private set; }
    public float BorderBottomWidth { get; private set; }
    public float FontSize { get; private set; }
    public Color BackgroundColor { get; private set; }
    /// <summary>
    /// Holds the sprite itself even when the declaration gave only a name, since Apply looks the
    /// name up.
    /// </summary>
    public Sprite? BackgroundImage { get; private set; }
    public Color BorderColor { get; private set; }
    public float BorderRadius { get; private set; }
    public Color Color { get; private set; }
    internal TextAlign TextAlign { get; private set; }
    /// <summary>
    /// From 0 to 1 and not inherited: the child of a parent at 0.5 still starts at 1.
    /// </summary>
    public float Opacity { get; private set; }
    internal Overflow Overflow { get; private set; }

    /// <summary>Shift of the drawn and picked box from its laid-out place, in pixels.</summary>
    public Vector2 Translate { get; private set; }

    /// <summary>Rotation in degrees, clockwise. Read by code; boxes are drawn and picked unrotated.</summary>
    public float Rotate { get; private set; }

    /// <summary>
    /// Zeroed fields would not do as defaults: FlexShrink and Opacity start at 1, AlignItems at
    /// Stretch and the maximum sizes at None, so even a fresh instance goes through Reset.
    /// </summary>
    public ComputedStyle() => Reset(null);

    /// <summary>The defaults, which an element has until it is first styled.</summary>
    internal static readonly ComputedStyle Default = new();

    /// <summary>Back to the defaults, inheriting text colour, font size and alignment from <paramref name="parent"/>.</summary>
    internal void Reset(ComputedStyle? parent)
    {
        // Every property is written, so an instance can be styled again without traces of its
        // earlier rules. A declaration that no longer matches loses its effect only because this
        // runs before the next round of Apply calls.
        Display = Display.Flex;
        Position = Position.Relative;
        Left = Top = Right = Bottom = Length.Auto;
        Width = Height = Length.Auto;
        MinWidth = MinHeight = Length.Auto;
        MaxWidth = MaxHeight = Length.None;
        // The 0 passes through Length's implicit conversion and becomes 0 pixels, which differs
        // from Auto: it resolves to 0, Auto to NaN.
        MarginLeft = MarginTop = MarginRight = MarginBottom = 0;
        PaddingLeft = PaddingTop = PaddingRight = PaddingBottom = 0;
        FlexDirection = FlexDirection.Column;
        FlexGrow = 0;
        FlexShrink = 1;
        FlexBasis = Length.Auto;
        FlexWrap = FlexWrap.NoWrap;
        AlignItems = Align.Stretch;
        AlignSelf = Align.Auto;
        AlignContent = Align.FlexStart;
        JustifyContent = Justify.FlexStart;
        BorderLeftWidth = BorderTopWidth = BorderRightWidth = BorderBottomWidth = 0;
        BackgroundColor = Color.Clear;
        BackgroundImage = null;
        BorderColor = Color.Clear;
        BorderRadius = 0;
        Opacity = 1;
        Overflow = Overflow.Visible;
        Translate = Vector2.Zero;
        Rotate = 0;
        // These three values are copied at the time of the call, so the parent must be fully
        // styled before its children are reset, and a later change in the parent reaches them only
        // through another Reset. Under a parent with size 20 the child starts at 20; without a
        // parent it starts at 14.
        FontSize = parent?.FontSize ?? DefaultFontSize;
        Color = parent?.Color ?? Color.Black;
        TextAlign = parent?.TextAlign ?? TextAlign.Left;
    }

    /// <summary>
    /// Writes one declaration over the current value. The method knows nothing of specificity, so
    /// the caller's order decides who wins: with Width 10px applied first and 20px second, 20px
    /// stays. The property picks which field of the value is read, so the value must be of the
    /// matching kind. A property without a case is ignored.
    /// </summary>
    internal void Apply(StyleProperty p, in StyleValue v)
    {
        switch (p)
        {
            // Keywords are the enum's underlying numbers and are cast without a range check; 1
            // becomes Display.None. Whoever builds the value must take the number from the same
            // enum.
            case StyleProperty.Display: Display = (Display)v.Keyword; break;
            case StyleProperty.Position: Position = (Position)v.Keyword; break;
            case StyleProperty.Left: Left = v.Length; break;
            case StyleProperty.Top: Top = v.Length; break;
            case StyleProperty.Right: Right = v.Length; break;
            case StyleProperty.Bottom: Bottom = v.Length; break;
            case StyleProperty.Width: Width = v.Length; break;
            case StyleProperty.Height: Height = v.Length; break;
            case StyleProperty.MinWidth: MinWidth = v.Length; break;
            case StyleProperty.MinHeight: MinHeight = v.Length; break;
            case StyleProperty.MaxWidth: MaxWidth = v.Length; break;
            case StyleProperty.MaxHeight: MaxHeight = v.Length; break;
            case StyleProperty.MarginLeft: MarginLeft = v.Length; break;
            case StyleProperty.MarginTop: MarginTop = v.Length; break;
            case StyleProperty.MarginRight: MarginRight = v.Length; break;
            case StyleProperty.MarginBottom: MarginBottom = v.Length; break;
            case StyleProperty.PaddingLeft: PaddingLeft = v.Length; break;
            case StyleProperty.PaddingTop: PaddingTop = v.Length; break;
            case StyleProperty.PaddingRight: PaddingRight = v.Length; break;
            case StyleProperty.PaddingBottom: PaddingBottom = v.Length; break;
            case StyleProperty.FlexDirection: FlexDirection = (FlexDirection)v.Keyword; break;
            // Finite has to run inside Math.Max, because Math.Max would pass NaN on. So -2 gives
            // 0, while NaN and infinity give the fallback.
            case StyleProperty.FlexGrow: FlexGrow = Math.Max(0, Finite(v.Number, 0)); break;
            // The fallback is 1, the same default as in Reset, so a NaN here leaves the element
            // able to shrink.
            case StyleProperty.FlexShrink: FlexShrink = Math.Max(0, Finite(v.Number, 1)); break;
            case StyleProperty.FlexBasis: FlexBasis = v.Length; break;
            case StyleProperty.FlexWrap: FlexWrap = (FlexWrap)v.Keyword; break;
            case StyleProperty.AlignItems: AlignItems = (Align)v.Keyword; break;
            case StyleProperty.AlignSelf: AlignSelf = (Align)v.Keyword; break;
            case StyleProperty.AlignContent: AlignContent = (Align)v.Keyword; break;
            case StyleProperty.JustifyContent: JustifyContent = (Justify)v.Keyword; break;
            case StyleProperty.BorderLeftWidth: BorderLeftWidth = Math.Max(0, Finite(v.Number, 0)); break;
            case StyleProperty.BorderTopWidth: BorderTopWidth = Math.Max(0, Finite(v.Number, 0)); break;
            case StyleProperty.BorderRightWidth: BorderRightWidth = Math.Max(0, Finite(v.Number, 0)); break;
            case StyleProperty.BorderBottomWidth: BorderBottomWidth = Math.Max(0, Finite(v.Number, 0)); break;
            case StyleProperty.FontSize: FontSize = Math.Max(0, Finite(v.Number, DefaultFontSize)); break;
            case StyleProperty.BackgroundColor: BackgroundColor = v.Colour; break;
            // A sprite is taken as it is, a string is looked up by name in the current resources,
            // and anything else, null included, leaves no image. The lookup happens now, so
            // resources that change later do not alter this style until it is applied again.
            case StyleProperty.BackgroundImage: BackgroundImage = v.Reference as Sprite ?? (v.Reference is string name ? UiResources.Current.FindSprite(name) : null); break;
            case StyleProperty.BorderColor: BorderColor = v.Colour; break;
            case StyleProperty.BorderRadius: BorderRadius = Math.Max(0, Finite(v.Number, 0)); break;
            case StyleProperty.Color: Color = v.Colour; break;
            case StyleProperty.TextAlign: TextAlign = (TextAlign)v.Keyword; break;
            // Infinity counts as not set and gives 1, and so does negative infinity, whereas a
            // finite -0.5 is clamped to 0 and 1.5 to 1.
            case StyleProperty.Opacity: Opacity = Math.Clamp(Finite(v.Number, 1), 0, 1); break;
            case StyleProperty.Overflow: Overflow = (Overflow)v.Keyword; break;
            // Both components must be finite or the whole shift is dropped: (5, NaN) gives (0, 0),
            // not (5, 0).
            case StyleProperty.Translate: Translate = float.IsFinite(v.Vector.X) && float.IsFinite(v.Vector.Y) ? v.Vector : Vector2.Zero; break;
            // Finite angles are kept as given, with no wrapping: 450 stays 450 and -90 stays -90.
            case StyleProperty.Rotate: Rotate = Finite(v.Number, 0); break;
        }
    }

    // A value that is not finite counts as not set: the layout and the draw list only ever see finite numbers.
    private static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>Whether every value that the layout reads is the same in both.</summary>
    internal bool LayoutEquals(ComputedStyle o) =>
        Display == o.Display && Position == o.Position && Left == o.Left && Top == o.Top && Right == o.Right && Bottom == o.Bottom
        && Width == o.Width && Height == o.Height && MinWidth == o.MinWidth && MinHeight == o.MinHeight && MaxWidth == o.MaxWidth
        && MaxHeight == o.MaxHeight && MarginLeft == o.MarginLeft && MarginTop == o.MarginTop && MarginRight == o.MarginRight
        && MarginBottom == o.MarginBottom && PaddingLeft == o.PaddingLeft && PaddingTop == o.PaddingTop
        && PaddingRight == o.PaddingRight && PaddingBottom == o.PaddingBottom && FlexDirection == o.FlexDirection
        && FlexGrow == o.FlexGrow && FlexShrink == o.FlexShrink && FlexBasis == o.FlexBasis && FlexWrap == o.FlexWrap
        && AlignItems == o.AlignItems && AlignSelf == o.AlignSelf && AlignContent == o.AlignContent
        && JustifyContent == o.JustifyContent && BorderLeftWidth == o.BorderLeftWidth && BorderTopWidth == o.BorderTopWidth
        && BorderRightWidth == o.BorderRightWidth && BorderBottomWidth == o.BorderBottomWidth && FontSize == o.FontSize;

    /// <summary>Whether every value is the same in both (a background image the same sprite).</summary>
    internal bool ValueEquals(ComputedStyle o) =>
        LayoutEquals(o) && BackgroundColor == o.BackgroundColor && ReferenceEquals(BackgroundImage, o.BackgroundImage)
        && BorderColor == o.BorderColor && BorderRadius.Equals(o.BorderRadius) && Color == o.Color && TextAlign == o.TextAlign
        && Opacity.Equals(o.Opacity) && Overflow == o.Overflow && Translate.Equals(o.Translate) && Rotate.Equals(o.Rotate);

    /// <summary>A hash that agrees with <see cref="ValueEquals"/>.</summary>
    internal int ValueHash()
    {
        // Must cover no property that ValueEquals leaves out, or equal styles could hash
        // differently. As the properties can change, a style used as a hash key must not be reset,
        // applied to or copied into meanwhile. HashCode is seeded per process, so the result is
        // not fit for storing.
        var h = new HashCode();
        h.Add(Display); h.Add(Position); h.Add(Left); h.Add(Top); h.Add(Right); h.Add(Bottom); h.Add(Width); h.Add(Height);
        h.Add(MinWidth); h.Add(MinHeight); h.Add(MaxWidth); h.Add(MaxHeight);
        h.Add(MarginLeft); h.Add(MarginTop); h.Add(MarginRight); h.Add(MarginBottom);
        h.Add(PaddingLeft); h.Add(PaddingTop); h.Add(PaddingRight); h.Add(PaddingBottom);
        h.Add(FlexDirection); h.Add(FlexGrow); h.Add(FlexShrink); h.Add(FlexBasis); h.Add(FlexWrap);
        h.Add(AlignItems); h.Add(AlignSelf); h.Add(AlignContent); h.Add(JustifyContent);
        h.Add(BorderLeftWidth); h.Add(BorderTopWidth); h.Add(BorderRightWidth); h.Add(BorderBottomWidth); h.Add(FontSize);
        // The image is hashed by identity because ValueEquals compares it by reference; Sprite's
        // own GetHashCode plays no part.
        h.Add(BackgroundColor); h.Add(BackgroundImage is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(BackgroundImage));
        h.Add(BorderColor); h.Add(BorderRadius); h.Add(Color); h.Add(TextAlign); h.Add(Opacity); h.Add(Overflow);
        h.Add(Translate); h.Add(Rotate);
        return h.ToHashCode();
    }

    /// <summary>
    /// Overwrites every property, after which ValueEquals holds between the two. The sprite is
    /// shared, not cloned, and later changes to either style do not reach the other.
    /// </summary>
    internal void CopyFrom(ComputedStyle o)
    {
        Display = o.Display; Position = o.Position; Left = o.Left; Top = o.Top; Right = o.Right; Bottom = o.Bottom;
        Width = o.Width; Height = o.Height; MinWidth = o.MinWidth; MinHeight = o.MinHeight; MaxWidth = o.MaxWidth; MaxHeight = o.MaxHeight;
        MarginLeft = o.MarginLeft; MarginTop = o.MarginTop; MarginRight = o.MarginRight; MarginBottom = o.MarginBottom;
        PaddingLeft = o.PaddingLeft; PaddingTop = o.PaddingTop; PaddingRight = o.PaddingRight; PaddingBottom = o.PaddingBottom;
        FlexDirection = o.FlexDirection; FlexGrow = o.FlexGrow; FlexShrink = o.FlexShrink; FlexBasis = o.FlexBasis; FlexWrap = o.FlexWrap;
        AlignItems = o.AlignItems; AlignSelf = o.AlignSelf; AlignContent = o.AlignContent; JustifyContent = o.JustifyContent;
        BorderLeftWidth = o.BorderLeftWidth; BorderTopWidth = o.BorderTopWidth; BorderRightWidth = o.BorderRightWidth;
        BorderBottomWidth = o.BorderBottomWidth; FontSize = o.FontSize; BackgroundColor = o.BackgroundColor;
        BackgroundImage = o.BackgroundImage; BorderColor = o.BorderColor; BorderRadius = o.BorderRadius; Color = o.Color;
        TextAlign = o.TextAlign; Opacity = o.Opacity; Overflow = o.Overflow; Translate = o.Translate; Rotate = o.Rotate;
    }
}
