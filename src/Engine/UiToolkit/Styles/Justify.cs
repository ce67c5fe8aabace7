namespace Engine.UiToolkit.Styles;

/// <summary>Main-axis distribution of a line's free space (justify-content).</summary>
internal enum Justify
{
    FlexStart,
    FlexEnd,
    Center,
    SpaceBetween,
    SpaceAround,
    SpaceEvenly,
}
