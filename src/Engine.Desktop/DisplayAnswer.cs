namespace Engine.Desktop;

/// <summary>What the X server said when the display check asked it.</summary>
internal enum DisplayAnswer
{
    /// <summary>No connection (no server, or no libX11).</summary>
    None,

    /// <summary>A server that has no GLX extension: no OpenGL for a window.</summary>
    NoOpenGl,

    Ready,
}
