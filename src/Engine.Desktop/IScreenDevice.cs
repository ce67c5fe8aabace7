namespace Engine.Desktop;

/// <summary>The window's size, whether it may have moved or been resized, and the dots per inch of its monitor.</summary>
internal interface IScreenDevice
{
    int Width { get; }

    int Height { get; }

    /// <summary>
    /// Whether the window may have moved or changed size since the last call (true when that cannot be known).
    /// </summary>
    bool PlacementChanged();

    /// <summary>The dots per inch of the monitor the window is on; 0 when the monitor does not report its size.</summary>
    float MonitorDpi();
}
