namespace Engine.UiToolkit.Styles;

/// <summary>Cross-axis alignment (align-items, align-self, align-content).</summary>
/// <remarks>Auto is meaningful for align-self only (it defers to the parent's align-items).</remarks>
internal enum Align
{
    Auto,
    FlexStart,
    FlexEnd,
    Center,
    Stretch,
    SpaceBetween,
    SpaceAround,
}
