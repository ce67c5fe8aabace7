namespace AdsSimulator;

/// <summary>
/// A loaded ad that shows once, full screen. <see cref="Closed"/> is raised when the player closes it,
/// <see cref="FailedToShow"/> when it cannot show; both arrive like every callback of the SDK.
/// </summary>
public abstract class FullScreenAd
{
    private readonly SimulatedAds _ads;

    private protected FullScreenAd(SimulatedAds ads, string unitId)
    {
        _ads = ads;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public bool IsDestroyed { get; private set; }

    internal bool WasShown { get; private set; }

    /// <summary>True while the ad is loaded and not yet shown.</summary>
    public bool CanShow() => !IsDestroyed && !WasShown;

    /// <summary>Frees the ad; one on the screen is taken off without an event.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        _ads.Screens.Hide(this);
    }

    private protected SimulatedAds Ads => _ads;

    /// <summary>
    /// Starts showing; false (after raising the failure) when the ad cannot show: it was shown or destroyed, another
    /// full-screen ad is on the screen (only one shows at a time, and the one there keeps its events), or the
    /// settings make every show fail.
    /// </summary>
    private protected bool BeginShow()
    {
        string? problem = !CanShow() ? "The ad was already shown or is destroyed."
            : _ads.Screens.Showing is { } other ? $"Another full-screen ad ({other.UnitId}) is on the screen."
            : _ads.Settings.ShowError is { } configured ? AdError.Describe(configured, "The ad could not be shown.")
            : null;
        WasShown = true;
        if (problem is null) return true;
        var failed = FailedToShow;
        var error = new AdError(problem);
        _ads.Raise(() => failed?.Invoke(error));
        return false;
    }

    /// <summary>The player closed the panel.</summary>
    internal void OnPanelClosed()
    {
        var closed = Closed;
        _ads.Raise(() => closed?.Invoke());
    }
}
