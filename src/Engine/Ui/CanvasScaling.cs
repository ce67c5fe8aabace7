namespace Engine.Ui;

/// <summary>How a <see cref="Canvas"/> turns its units into screen pixels.</summary>
public enum CanvasScaling
{
    /// <summary>One unit is <see cref="Canvas.ScaleFactor"/> pixels, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>
    /// The canvas keeps the size of <see cref="Canvas.ReferenceResolution"/>: the scale follows the screen's width,
    /// its height, or a blend of both (<see cref="Canvas.MatchWidthOrHeight"/>).
    /// </summary>
    ScaleWithScreenSize,
}
