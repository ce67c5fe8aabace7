namespace Engine.Ui;

/// <summary>Where a <see cref="ScreenText"/> sits in its rectangle; each line is aligned on its own.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
