namespace Engine.UiToolkit.Styles;

/// <summary>The main axis along which a container places its children.</summary>
public enum FlexDirection
{
    Column,
    ColumnReverse,
    Row,
    RowReverse,
}
