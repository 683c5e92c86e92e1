using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>Shows the medium banner while its screen is enabled; hides it after.</summary>
public sealed class ShowMediumBanner : Behaviour
{
    public AdPosition MediumBannerPos = AdPosition.Center;
    public bool ShowMBanner;

    protected override void OnEnabled()
    {
        try
        {
            if (ShowMBanner && Ads.Service(Engine) is { } ads)
                ads.ShowMediumBanner(MediumBannerPos);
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
            Ads.Service(Engine)?.hideMediumBanner();
        }
        catch (Exception)
        {
            // Ignored on purpose, as above.
        }
    }
}
