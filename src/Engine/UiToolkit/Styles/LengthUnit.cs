namespace Engine.UiToolkit.Styles;

internal enum LengthUnit
{
    /// <summary>Decided by the layout: content size, or stretched.</summary>
    Auto,
    Pixel,

    /// <summary>Of the parent's content box (width and horizontal lengths of its width, vertical ones of its height).</summary>
    Percent,

    /// <summary>No limit (max-width, max-height).</summary>
    None,
}
