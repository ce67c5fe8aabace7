/*
 * Puts the ad panel and the consent form on screen and hands the player's clicks back to the ad or
 * service that asked. Each show call first goes through `Build`, which makes the object tree only
 * when no living root exists, then activates its panel and takes the input hold under that panel
 * object; the way out must release the same object. `_showing` and `_answer` record what is up,
 * and both are cleared before the owner is told. Inside the ad panel, `AdCountdown` runs frame by
 * frame and fires the reward callback.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;

namespace AdsSimulator;

/// <summary>
/// The placeholder screens of the simulated ads on the screen UI, above everything else: one full-screen ad panel
/// (title, ad unit, a countdown for rewarded ads, a close button) and the consent form (accept, decline). Built when
/// first shown, kept across scene loads. While either is up it holds the input for itself, as a real full-screen ad
/// does: the pointer is freed for it (and locked again after, if it was), and nothing behind it takes input.
/// </summary>
internal sealed class AdScreens(World world)
{
    public const string CloseButtonName = "Ad Close";
    public const string AcceptButtonName = "Consent Accept";
    public const string DeclineButtonName = "Consent Decline";
    public const string CountdownName = "Ad Countdown";

    private const int SortingOrder = 1000;

    private SceneObject? _root;
    private SceneObject? _adPanel;
    private SceneObject? _consentForm;
    private ScreenText? _title;
    private ScreenText? _unit;
    private AdCountdown? _countdown;
    /// <summary>
    /// Set from `ShowAd` until `Hide`; `FullScreenAd.BeginShow` reads it through `Showing` to
    /// refuse a second ad.
    /// </summary>
    private FullScreenAd? _showing;
    /// <summary>
    /// Doubles as the flag that the consent form is open, so it must be null whenever the form is
    /// down.
    /// </summary>
    private Action<bool>? _answer;

    /// <summary>The ad on the screen, if any.</summary>
    public FullScreenAd? Showing => _showing;

    public bool IsConsentFormShown => _answer is not null;

    /// <summary>
    /// A null `onEarned` means an ad without a reward, whose countdown label stays blank whatever
    /// `rewardSeconds` is.
    /// </summary>
    public void ShowAd(FullScreenAd ad, string title, float rewardSeconds, Action? onEarned)
    {
        Build();
        _showing = ad;
        _title!.Text = "Simulated " + title.ToLowerInvariant();
        _unit!.Text = "Ad unit: " + ad.UnitId;
        _countdown!.Begin(rewardSeconds, onEarned);
        _adPanel!.SetActive(true);
        world.Input.HoldForFullScreenUi(_adPanel);
    }

    /// <summary>
    /// `FullScreenAd.Destroy` calls this for ads that were never shown too, so an ad other than the
    /// one on screen changes nothing: destroying ad B while A is up leaves A's panel, countdown and
    /// input hold alone.
    /// </summary>
    public void Hide(FullScreenAd ad)
    {
        if (_showing != ad) return;
        _showing = null;
        // Drops the pending reward, so an ad closed before zero grants nothing.
        _countdown?.End();
        if (_adPanel is null) return;
        world.Input.ReleaseFromFullScreenUi(_adPanel);
        // The panel object may have been destroyed while its ad was still recorded as showing; the
        // hold is released either way, but only a living object is deactivated.
        if (_adPanel.IsAlive()) _adPanel.SetActive(false);
    }

    public void ShowConsentForm(Action<bool> answer)
    {
        Build();
        _answer = answer;
        _consentForm!.SetActive(true);
        world.Input.HoldForFullScreenUi(_consentForm);
    }

    /// <summary>
    /// Runs on the close button. `Hide` clears `_showing` first, so a repeated click finds no ad
    /// and the closing is reported once. `Destroy` goes straight to `Hide`, which is why it raises
    /// no event.
    /// </summary>
    private void Close()
    {
        if (_showing is not { } ad) return;
        Hide(ad);
        ad.OnPanelClosed();
    }

    private void Answer(bool granted)
    {
        // Taken out of the field and called last, so the callback runs with the form already down
        // and the input released.
        var answer = _answer;
        _answer = null;
        _consentForm!.SetActive(false);
        world.Input.ReleaseFromFullScreenUi(_consentForm);
        answer?.Invoke(granted);
    }

    private void Build()
    {
        // False on the first call and also after the tree was destroyed; the rebuild then
        // reassigns the panel, text and countdown fields, so none keeps pointing into the old
        // tree.
        if (_root.IsAlive()) return;
        _root = world.CreateObject("Simulated Ads");
        _root.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = SortingOrder;
            c.Scaling = CanvasScaling.ScaleWithScreenSize;
            c.ReferenceResolution = new Vector2(1280, 720);
            c.MatchWidthOrHeight = 0.5f;
        });
        world.KeepAcrossLoads(_root);

        _adPanel = world.CreateObject("Ad Panel", _root);
        _adPanel.AddComponent<ScreenRect>().Stretch();
        _adPanel.AddComponent<ScreenImage>(i => i.Color = new Color(0.1f, 0.12f, 0.18f, 1f));
        _title = Text(_adPanel, "Ad Title", new Vector2(0, 60), 40, Color.White);
        _unit = Text(_adPanel, "Ad Unit", new Vector2(0, 0), 20, new Color(0.7f, 0.75f, 0.85f));
        var countdownText = Text(_adPanel, CountdownName, new Vector2(0, -60), 26, new Color(1f, 0.85f, 0.45f));
        _countdown = _adPanel.AddComponent<AdCountdown>(c => c.Label = countdownText);
        Button(_adPanel, CloseButtonName, "Close", new Vector2(1, 1), new Vector2(-20, -20), new Color(0.55f, 0.2f, 0.2f), Close);
        _adPanel.SetActive(false);

        _consentForm = world.CreateObject("Consent Form", _root);
        _consentForm.AddComponent<ScreenRect>().Stretch();
        _consentForm.AddComponent<ScreenImage>(i => i.Color = new Color(0f, 0f, 0f, 0.7f));
        var box = world.CreateObject("Consent Box", _consentForm);
        var boxRect = box.AddComponent<ScreenRect>();
        boxRect.Size = new Vector2(620, 280);
        box.AddComponent<ScreenImage>(i => i.Color = new Color(1f, 0.97f, 0.9f));
        Text(box, "Consent Question", new Vector2(0, 50), 22, new Color(0.13f, 0.1f, 0.08f)).Text =
            "This game shows ads. May it use data from this device\nto choose the ads you see?";
        Button(box, AcceptButtonName, "Accept", new Vector2(0.5f, 0), new Vector2(-90, 30), new Color(0.25f, 0.55f, 0.3f), () => Answer(true));
        Button(box, DeclineButtonName, "Decline", new Vector2(0.5f, 0), new Vector2(90, 30), new Color(0.45f, 0.45f, 0.48f), () => Answer(false));
        _consentForm.SetActive(false);
    }

    private ScreenText Text(SceneObject parent, string name, Vector2 at, float size, Color color)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<ScreenRect>();
        rect.AnchoredPosition = at;
        // The height of 2.6 times the font size leaves room for two lines: the consent question at
        // size 22 gets 57.2 units.
        rect.Size = new Vector2(1000, size * 2.6f);
        return o.AddComponent<ScreenText>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Alignment = TextAlignment.Center;
            // Keeps a button's label from taking the click meant for the button beneath it.
            t.ReceivesPointer = false;
        });
    }

    private void Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 at, Color color, Action onClick)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<ScreenRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        // With the pivot equal to the anchor, `at` is the gap between matching points of button
        // and parent: (1, 1) with (-20, -20) sets the close button's corner 20 units in from the
        // panel's. The consent buttons, 150 wide and centred at -90 and 90, span -165 to -15 and
        // 15 to 165, leaving 30 between them.
        rect.Pivot = anchor;
        rect.AnchoredPosition = at;
        rect.Size = new Vector2(150, 52);
        o.AddComponent<ScreenImage>(i => i.Color = color);
        o.AddComponent<ScreenButton>().OnClick.AddListener(onClick);
        Text(o, name + " Label", Vector2.Zero, 20, Color.White).Text = label;
        // The label is the new object's first child; stretching it replaces the 1000-unit width
        // that `Text` gave it with the button's own area.
        o.Children[0].GetComponent<ScreenText>()!.Rect.Stretch();
    }

    /// <summary>Counts a rewarded ad down in unscaled time (it runs while the game is paused) and grants the reward at zero.</summary>
    internal sealed class AdCountdown : Component
    {
        public ScreenText? Label;

        private float _remaining;
        /// <summary>
        /// Stays true after the reward is granted, when `_onEarned` is already null, so `Show` can
        /// tell an earned reward from an ad that has none.
        /// </summary>
        private bool _rewarded;
        /// <summary>
        /// The number last written to the label; -1 is never a real count, so the first `Show`
        /// after `Begin` writes.
        /// </summary>
        private int _shownSeconds = -1;
        private Action? _onEarned;

        public void Begin(float seconds, Action? onEarned)
        {
            _remaining = seconds;
            _rewarded = onEarned is not null;
            _onEarned = onEarned;
            _shownSeconds = -1;
            Show();
        }

        public void End()
        {
            _rewarded = false;
            _onEarned = null;
        }

        protected override void OnFrame()
        {
            if (_onEarned is null) return;
            _remaining -= World.Time.UnscaledDelta;
            if (_remaining > 0)
            {
                Show();
                return;
            }

            // Cleared before `Show`, which then picks the earned text, and before the call, so
            // later frames return early and the reward is granted once.
            var earned = _onEarned;
            _onEarned = null;
            Show();
            earned();
        }

        /// <summary>Writes the label when what it says changes: once a second while counting.</summary>
        private void Show()
        {
            if (Label is null) return;
            if (!_rewarded)
            {
                Label.Text = "";
                return;
            }

            if (_onEarned is null)
            {
                Label.Text = "Reward earned: you may close the ad.";
                return;
            }

            // Rounds up, so 4.2 seconds left reads 5 and the last second reads 1; 0 appears only
            // when the ad began with zero seconds.
            int seconds = (int)MathF.Ceiling(MathF.Max(_remaining, 0));
            if (seconds == _shownSeconds) return;
            _shownSeconds = seconds;
            Label.Text = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }
}
