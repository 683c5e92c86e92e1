/*
 * Keeps the overlay's list of live banners and builds the widget that shows each one. Banners
 * enter through TrackBanner and leave through ForgetBanner, and both share one lock with the
 * Banners getter. BannerSlot works apart from that list: it takes the widget a banner had before
 * and returns the one to use now, so the caller must keep the result for the next call.
 */
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Ads;

public sealed partial class AdOverlay
{
    private readonly List<BannerView> banners = [];
    private readonly Lock bannerGate = new();

    /// <summary>Banners made and not yet destroyed.</summary>
    public IReadOnlyList<BannerView> Banners
    {
        // Returns a copy made under the lock, so a caller can loop over it while banners are added
        // or removed; each read allocates a new list.
        get
        {
            lock (bannerGate)
                return [.. banners];
        }
    }

    internal void TrackBanner(BannerView banner)
    {
        lock (bannerGate)
            banners.Add(banner);
    }

    internal void ForgetBanner(BannerView banner)
    {
        lock (bannerGate)
            banners.Remove(banner);
    }

    /// <summary>The banner's widget, built (or rebuilt with fresh art) under the banners' layer.</summary>
    internal SceneObject BannerSlot(BannerView banner, SceneObject? existing, ShopArt art)
    {
        // The slot is named after its shop, and that name decides reuse: art with the same name
        // keeps the old widget, even if its tagline or offer differs.
        if (existing is { IsDestroyed: false } && existing.Name == art.Name)
            return existing;
        if (existing is { IsDestroyed: false })
            existing.Engine.Destroy(existing);

        var slot = services.Engine.CreateObject(art.Name, BannerLayer.Transform);
        slot.AddComponent<UiRect>();
        var back = Fill(slot, art.Back, 6f);
        back.OutlineColor = art.Ink;
        back.OutlineWidth = 2f;
        slot.AddComponent<UiButton>().OnClick(banner.Click);
        bool tall = banner.Size.Height >= 150;
        if (tall)
        {
            Text(slot, "Shop", art.Name, r => Place(r, UiAnchor.Top, 0, 34, banner.Size.Width - 24, 70), 40, art.Ink, bold: true);
            var tagline = Text(slot, "Tagline", art.Tagline, r => Place(r, UiAnchor.Top, 0, 110, banner.Size.Width - 36, 60), 22, Color32.White);
            tagline.WordWrap = true;
            var offer = Node(slot, "Offer", r => Place(r, UiAnchor.Bottom, 0, -18, banner.Size.Width - 50, 46));
            Fill(offer, art.Ink, 23f);
            Text(offer, "Text", art.Offer, r => r.Stretch(10, 4, 10, 4), 20, art.Back, bold: true);
        }
        else
        {
            // The right end keeps room for the test badge.
            float right = AdUnits.IsTest(banner.AdUnitId) ? 68 : 10;
            // The badge reaches 64 in from the right edge, so 68 clears it; the tagline starts at
            // 27, below the badge's bottom at 22, and needs only 10.
            Text(slot, "Shop", art.Name, r => r.Stretch(banner.Size.Height + 8, 4, right, 22), 24, art.Ink, bold: true);
            Text(slot, "Tagline", art.Tagline, r => r.Stretch(banner.Size.Height + 8, 27, 10, 4), 15, Color32.White);
            var mark = Node(slot, "Mark", r => Place(r, UiAnchor.Left, 6, 0, banner.Size.Height - 12, banner.Size.Height - 12));
            // Half the side as radius makes the square a circle: height 50 gives side 38, radius
            // 19.
            Fill(mark, art.Ink, (banner.Size.Height - 12) / 2f);
            // Taking the first letter needs a non-empty shop name; an empty one throws here.
            Text(mark, "Letter", art.Name[..1], r => r.Stretch(), 26, art.Back, bold: true);
        }

        if (AdUnits.IsTest(banner.AdUnitId))
        {
            var badge = Node(slot, "TestAd", r => Place(r, UiAnchor.TopRight, -4, 4, 60, 18));
            Fill(badge, new Color32(255, 214, 0), 4f);
            Text(badge, "Text", "Test ad", r => r.Stretch(2, 1, 2, 1), 13, new Color32(20, 20, 20), bold: true);
        }

        return slot;
    }
}
