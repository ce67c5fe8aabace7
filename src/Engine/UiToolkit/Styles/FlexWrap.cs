namespace Engine.UiToolkit.Styles;

/// <summary>Whether a container breaks its children into several lines.</summary>
internal enum FlexWrap
{
    NoWrap,
    Wrap,
    WrapReverse,
}
