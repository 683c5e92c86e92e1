namespace ChainCity.Kits.Ads.Mediation;

/// <summary>
/// One adapter the SDK mediates through, known to the SDK by its class name. Each records every privacy value
/// it was told, in order ("setting=value"), so what the app passed on can be checked.
/// </summary>
public abstract class MediationAdapter
{
    private readonly Lock gate = new();
    private readonly List<string> told = [];

    /// <summary>The name the SDK's status map reports.</summary>
    public string ClassName => GetType().FullName!;

    /// <summary>The name the settings file may use.</summary>
    public string ShortName => GetType().Name.Replace("Adapter", "", StringComparison.Ordinal);

    /// <summary>Reported not ready until <see cref="Started"/>.</summary>
    public virtual bool NeedsExplicitStart => false;

    public bool Started { get; protected set; }

    public IReadOnlyList<string> Told
    {
        get
        {
            lock (gate)
                return [.. told];
        }
    }

    protected void Record(string setting, object value)
    {
        lock (gate)
            told.Add($"{setting}={Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)}");
    }
}

/// <summary>The SDK's own network.</summary>
public sealed class MobileAdsMainAdapter : MediationAdapter;

/// <summary>The SDK's sample adapter, present in every build.</summary>
public sealed class SampleMediationAdapter : MediationAdapter;

/// <summary>Network 1: consent travels as named meta-data flags.</summary>
public sealed class HarbourAdsAdapter : MediationAdapter
{
    public void SetMetaData(string key, bool value) => Record(key, value);
}

/// <summary>Network 2: consent, age restriction and do-not-sell setters; its adapter needs the app to start it.</summary>
public sealed class BeaconMediaAdapter : MediationAdapter
{
    public override bool NeedsExplicitStart => true;

    public void Initialize()
    {
        Started = true;
        Record("initialize", true);
    }

    public void SetHasUserConsent(bool value) => Record("hasUserConsent", value);

    public void SetIsAgeRestrictedUser(bool value) => Record("isAgeRestrictedUser", value);

    public void SetDoNotSell(bool value) => Record("doNotSell", value);
}

/// <summary>Network 3: a consent status (1 given, 0 refused) and a do-not-track status (0 track, 1 do not).</summary>
public sealed class ParkAdsAdapter : MediationAdapter
{
    public void SetConsentStatus(int status) => Record("consentStatus", status);

    public void SetDoNotTrackStatus(int status) => Record("doNotTrackStatus", status);
}

public enum GdprDataUseConsent
{
    NonBehavioural = 0,
    Behavioural = 1,
}

public enum CcpaDataUseConsent
{
    OptOutSale = 0,
    OptInSale = 1,
}

/// <summary>Network 4: data-use consent for the GDPR and for the CCPA.</summary>
public sealed class TramlineAdapter : MediationAdapter
{
    public void SetGdprDataUseConsent(GdprDataUseConsent consent) => Record("gdprDataUseConsent", consent);

    public void SetCcpaDataUseConsent(CcpaDataUseConsent consent) => Record("ccpaDataUseConsent", consent);
}

/// <summary>Network 5: whether each law applies, the message version and the user's status (0 opted in, 1 opted out).</summary>
public sealed class LanternAdapter : MediationAdapter
{
    public const int OptedIn = 0;
    public const int OptedOut = 1;

    public void SetGdprStatus(bool applies) => Record("gdprStatus", applies);

    public void SetCcpaStatus(bool applies) => Record("ccpaStatus", applies);

    public void SetGdprMessageVersion(string version) => Record("gdprMessageVersion", version);

    public void UpdateConsentStatus(int status, string version) => Record("consentStatus", $"{status}@{version}");

    public void UpdateCcpaStatus(int status) => Record("ccpaConsentStatus", status);
}

/// <summary>The adapters of one engine's SDK, in the order its status map lists them.</summary>
public sealed class MediationNetworks
{
    public MobileAdsMainAdapter Main { get; } = new();

    public HarbourAdsAdapter HarbourAds { get; } = new();

    public BeaconMediaAdapter BeaconMedia { get; } = new();

    public ParkAdsAdapter ParkAds { get; } = new();

    public TramlineAdapter Tramline { get; } = new();

    public LanternAdapter Lantern { get; } = new();

    public SampleMediationAdapter Sample { get; } = new();

    public IReadOnlyList<MediationAdapter> All => [Main, HarbourAds, BeaconMedia, ParkAds, Tramline, Lantern, Sample];
}
