using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>Shows the small banner while its screen is enabled (and may hide the medium one); hides it after.</summary>
public sealed class ShowSmallBanner : Behaviour
{
    public AdPosition SmallBannerPos = AdPosition.Bottom;
    public bool ShowSBanner;
    public bool HideMBanner;

    protected override void OnEnabled()
    {
        try
        {
            if (Ads.Service(Engine) is not { } ads)
                return;
            if (ShowSBanner)
                ads.ShowSmallBanner(SmallBannerPos);
            if (HideMBanner)
                ads.hideMediumBanner();
        }
        catch (Exception)
        {
            // Ignored on purpose: a screen opens whatever the ad layer does.
        }
    }

    protected override void OnDisabled()
    {
        try
        {
            Ads.Service(Engine)?.hideSmallBanner();
        }
        catch (Exception)
        {
            // Ignored on purpose, as above.
        }
    }
}
