using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Services.LocalAds;

/// <summary>
/// Advertising without a network: house adverts that load after a short delay (or fail, if
/// set to), a banner of the game's tips, interstitials that can be closed after two
/// seconds and a rewarded video that counts down five. While a full-screen advert shows it
/// takes the input and the game under it gets none. The host draws what it shows.
/// </summary>
public sealed class LocalAdvertising : IAdvertising, IScreenOverlay, IPointerShield
{
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public const float InterstitialCloseDelay = 2f;

    /// <summary>Length of the rewarded video's countdown, in seconds.</summary>
    public const float RewardedSeconds = 5f;

    /// <summary>The close button of a full-screen advert, top right, in canvas units.</summary>
    public static readonly UiRect CloseRect = new(UiCanvas.ReferenceWidth - 84f, 24f, 60f, 60f);

    private static readonly string[] SecondsText = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly RandomSource _random;
    private readonly List<LocalAd> _loading = new(4);
    private readonly List<string> _appIds = new(2);
    private readonly OverlayButton _close = new(CloseRect);
    private float _bannerClock;

    public LocalAdvertising(LocalAdSettings? settings = null, LocalAdContent? content = null)
    {
        Settings = settings ?? new LocalAdSettings();
        Content = content ?? new LocalAdContent();
        _random = new RandomSource(Settings.Seed);
        Rewarded = new LocalRewardedVideo(this);
    }

    public LocalAdSettings Settings { get; }
    public LocalAdContent Content { get; }

    public IRewardedVideoAd RewardedVideo => Rewarded;
    public LocalRewardedVideo Rewarded { get; }

    /// <summary>The application identifiers the game initialised with, in order.</summary>
    public IReadOnlyList<string> AppIds => _appIds;

    /// <summary>The latest banner the game created, or null.</summary>
    public LocalBanner? Banner { get; private set; }

    /// <summary>The banner's line showing now.</summary>
    public string BannerTip
    {
        get
        {
            IReadOnlyList<string> tips = Content.BannerTips;
            if (tips.Count == 0)
            {
                return string.Empty;
            }

            int index = (int)(_bannerClock / MathF.Max(0.5f, Content.BannerTipSeconds)) % tips.Count;
            return tips[index];
        }
    }

    /// <summary>The full-screen advert showing now, or null.</summary>
    public LocalAd? Showing { get; private set; }

    /// <summary>Seconds the full-screen advert has shown.</summary>
    public float ShowingSeconds { get; private set; }

    /// <summary>True once the rewarded video showing now has earned its reward.</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Whole seconds left on the showing advert's countdown (close delay or video), as text.</summary>
    public string CountdownText
    {
        get
        {
            float total = Showing is LocalRewardedVideo ? RewardedSeconds : InterstitialCloseDelay;
            int left = (int)MathF.Ceiling(MathF.Max(0f, total - ShowingSeconds));
            return SecondsText[Math.Clamp(left, 0, SecondsText.Length - 1)];
        }
    }

    /// <summary>How far the showing advert's countdown has run, from 0 to 1.</summary>
    public float CountdownShare
    {
        get
        {
            float total = Showing is LocalRewardedVideo ? RewardedSeconds : InterstitialCloseDelay;
            return Math.Clamp(ShowingSeconds / total, 0f, 1f);
        }
    }

    public int InterstitialsLoaded { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int RewardedLoaded { get; private set; }
    public int RewardedShown { get; private set; }

    public bool IsCovering => Showing is not null;

    public UiRect? CloseButton =>
        Showing is LocalRewardedVideo || (Showing is LocalInterstitial && ShowingSeconds >= InterstitialCloseDelay)
            ? CloseRect
            : null;

    /// <summary>
    /// The close button while it wears the focus: from the start on an interstitial, but on a
    /// rewarded video only once the reward is earned or the player moved the focus to it, so
    /// that one Enter cannot forfeit the reward.
    /// </summary>
    public UiRect? FocusedButton => CloseButton is { } close && (Showing is not LocalRewardedVideo || RewardEarned || _closeFocused) ? close : null;

    private bool _closeFocused;

    public void Initialize(string appId) => _appIds.Add(appId);

    /// <summary>A showing banner keeps presses on it from the game.</summary>
    public bool Shields(System.Numerics.Vector2 canvasPoint, UiCanvas canvas) => Banner is { IsShowing: true } banner && banner.PlacedOn(canvas).Contains(canvasPoint);

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        Banner = new LocalBanner(this, unitId, position);
        return Banner;
    }

    /// <summary>While true, an interstitial asked for never loads nor shows, and is not counted.</summary>
    public bool HoldsInterstitials { get; set; }

    public IInterstitialAd CreateInterstitial(string unitId) =>
        HoldsInterstitials ? NoAdverts.CreateInterstitial(unitId) : new LocalInterstitial(this, unitId);

    private static readonly NullAdvertising NoAdverts = new();

    public void Advance(float seconds)
    {
        for (int i = _loading.Count - 1; i >= 0; i--)
        {
            if (_loading[i].AdvanceLoad(seconds))
            {
                _loading.RemoveAt(i);
            }
        }

        if (Banner is { IsShowing: true })
        {
            _bannerClock += seconds;
        }

        if (Showing is null)
        {
            return;
        }

        ShowingSeconds += seconds;
        if (Showing is LocalRewardedVideo video && !RewardEarned && ShowingSeconds >= RewardedSeconds)
        {
            RewardEarned = true;
            video.RaiseRewarded();
        }
    }

    public void HandleInput(InputSnapshot input, UiCanvas canvas)
    {
        if (CloseButton is not { } rect)
        {
            _close.Reset();
            return;
        }

        _close.Rect = rect;
        _closeFocused |= input.WasPressed(Key.Tab) || input.WasPressed(Key.Left) || input.WasPressed(Key.Right) || input.WasPressed(Key.Up) || input.WasPressed(Key.Down)
            || input.WasPressed(Key.PadLeft) || input.WasPressed(Key.PadRight) || input.WasPressed(Key.PadUp) || input.WasPressed(Key.PadDown);
        if (_close.Update(input, canvas) || input.WentBack() || (FocusedButton is not null && input.Confirmed()))
        {
            Close();
        }
    }

    /// <summary>Closes the full-screen advert; a rewarded video raises its closed event.</summary>
    public void Close()
    {
        LocalAd? closing = Showing;
        Showing = null;
        ShowingSeconds = 0f;
        RewardEarned = false;
        _closeFocused = false;
        _close.Reset();
        if (closing is LocalRewardedVideo video)
        {
            video.RaiseClosed();
        }
    }

    internal float NextLoadSeconds()
    {
        float min = MathF.Max(0f, Settings.MinLoadSeconds);
        float max = MathF.Max(min, Settings.MaxLoadSeconds);
        return _random.Range(min, max);
    }

    internal void TrackLoad(LocalAd ad)
    {
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    internal void CountLoaded(LocalAd ad)
    {
        if (ad is LocalInterstitial)
        {
            InterstitialsLoaded++;
        }
        else if (ad is LocalRewardedVideo)
        {
            RewardedLoaded++;
        }
    }

    internal void Present(LocalAd ad)
    {
        if (Showing is not null)
        {
            return;
        }

        ad.MarkShown();
        Showing = ad;
        ShowingSeconds = 0f;
        RewardEarned = false;
        _close.Reset();
        if (ad is LocalInterstitial)
        {
            InterstitialsShown++;
        }
        else
        {
            RewardedShown++;
        }
    }
}
