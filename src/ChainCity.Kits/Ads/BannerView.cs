/*
 * Keeps one banner's state and brings its on-screen widget into line with it. Public calls and
 * load results only change flags, position or art; Refresh then reads them and creates, shows,
 * moves, hides or destroys the widget. Refresh runs on the main thread, directly or through the
 * engine's Post, because load callbacks may arrive on other threads. The constructor registers the
 * banner with the overlay, and the Refresh that follows Destroy removes it again.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Ads;

/// <summary>
/// A banner: made with its unit, size and position, it loads a request, shows, hides, moves and is destroyed.
/// Its events come on SDK threads. It is drawn only while shown and loaded; a click raises its events and opens
/// nothing.
/// </summary>
public sealed class BannerView
{
    private readonly MobileAds sdk;
    private SceneObject? slot;
    /// <summary>
    /// The three flags are volatile because load callbacks and callers on other threads share them
    /// with the main thread.
    /// </summary>
    private volatile bool loaded;
    private volatile bool shown = true;
    private volatile bool destroyed;
    /// <summary>
    /// Used only in Refresh, so it needs no locking. It is not reset by a new load: a banner raises
    /// its impression and payment once in its life.
    /// </summary>
    private bool impressionRaised;
    private ShopArt art;

    /// <summary>Made on the main thread; it starts shown, as the SDK's banners do, and draws once loaded.</summary>
    public BannerView(MobileAds sdk, string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        art = ShopArt.Pick(sdk.Services.Draw(r => r.Range(0, 1 << 20)));
        sdk.Services.Overlay.TrackBanner(this);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action? OnAdClicked;

    public event Action? OnAdImpressionRecorded;

    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; private set; }

    public bool IsLoaded => loaded;

    public bool IsShown => shown;

    public bool IsDestroyed => destroyed;

    /// <summary>On screen: shown, loaded and not destroyed.</summary>
    public bool IsVisible => shown && loaded && !destroyed;

    /// <summary>The banner's widget, while it has one (tests and the inspector look at it).</summary>
    public SceneObject? Slot => slot;

    public void LoadAd(AdRequest request)
    {
        _ = request;
        if (destroyed)
            return;
        sdk.RequestLoad(AdKind.Banner, AdUnitId, error =>
        {
            // Checked again because the banner may have been destroyed while the request was under
            // way; its load events then stay silent.
            if (destroyed)
                return;
            // A failure leaves the loaded flag and the art alone, so a banner that already had an
            // ad goes on showing it.
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }

            // The flag and art are set before Refresh is posted, since Refresh draws from both and
            // only hides the banner while it is not loaded.
            loaded = true;
            art = ShopArt.Pick(sdk.Services.Draw(r => r.Range(0, 1 << 20)));
            sdk.Services.Engine.Post(Refresh);
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        shown = true;
        OnMain(Refresh);
    }

    public void Hide()
    {
        shown = false;
        OnMain(Refresh);
    }

    public void SetPosition(AdPosition position)
    {
        Position = position;
        OnMain(Refresh);
    }

    public void Destroy()
    {
        // The flag takes effect at once, even off the main thread; removing the widget may wait
        // for the posted Refresh.
        destroyed = true;
        OnMain(Refresh);
    }

    internal void Click()
    {
        if (!IsVisible)
            return;
        Interlocked.Increment(ref sdk.Stats.BannerClicks);
        // One raised action holds all three events, so they arrive in this order: clicked, opened,
        // closed.
        sdk.Raise(() =>
        {
            OnAdClicked?.Invoke();
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        });
    }

    /// <summary>
    /// On the main thread the action has finished when this returns; from other threads it is
    /// posted and happens later.
    /// </summary>
    private void OnMain(Action action)
    {
        if (sdk.Services.Engine.MainThread.IsMainThread)
            action();
        else
            sdk.Services.Engine.Post(action);
    }

    private void Refresh()
    {
        // Must come before the visibility test: a destroyed banner is also not visible, and would
        // otherwise only be hidden and stay registered.
        if (destroyed)
        {
            if (slot is { IsDestroyed: false })
                slot.Engine.Destroy(slot);
            slot = null;
            sdk.Services.Overlay.ForgetBanner(this);
            return;
        }

        if (!IsVisible)
        {
            slot?.SetActive(false);
            return;
        }

        // The overlay receives the current slot, which may be null, and returns the one to use, so
        // the result has to be stored.
        slot = sdk.Services.Overlay.BannerSlot(this, slot, art);
        slot.SetActive(true);
        Place(slot.GetComponent<UiRect>()!);
        if (!impressionRaised)
        {
            impressionRaised = true;
            // Drawn before raising, so the random draw happens here and not inside the SDK
            // callback. The amount is in micros: 500 means 0.0005 USD.
            long value = sdk.Services.Draw(r => (long)r.Range(50, 900));
            sdk.Raise(() =>
            {
                OnAdImpressionRecorded?.Invoke();
                OnAdPaid?.Invoke(new AdValue("USD", value, 1));
            });
        }
    }

    private void Place(UiRect rect)
    {
        var anchor = Position switch
        {
            AdPosition.Top => UiAnchor.Top,
            AdPosition.Bottom => UiAnchor.Bottom,
            AdPosition.TopLeft => UiAnchor.TopLeft,
            AdPosition.TopRight => UiAnchor.TopRight,
            AdPosition.BottomLeft => UiAnchor.BottomLeft,
            AdPosition.BottomRight => UiAnchor.BottomRight,
            _ => UiAnchor.Center,
        };
        rect.SetAnchor(anchor);
        rect.Position = Vector2.Zero;
        if (Size.Width < 0)
        {
            // A smart banner spans the screen's width.
            rect.AnchorMin = new Vector2(0f, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(1f, rect.AnchorMax.Y);
            // The anchors already span the full width, so the width here is 0 and only the height
            // counts.
            rect.Size = new Vector2(0f, Size.Height);
            return;
        }

        rect.Size = new Vector2(Size.Width, Size.Height);
    }
}
