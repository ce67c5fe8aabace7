/*
 * Shows an ad without a reward, passing zero seconds and no callback to the shared panel.
 */
namespace AdsSimulator;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(SimulatedAds ads, string unitId) : base(ads, unitId)
    {
    }

    public void Show()
    {
        if (BeginShow()) Ads.Screens.ShowAd(this, "Interstitial ad", 0f, null);
    }
}
