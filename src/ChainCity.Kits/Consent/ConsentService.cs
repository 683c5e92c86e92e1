using System.Text.Json;
using ChainCity.Kits.Ads;

namespace ChainCity.Kits.Consent;

/// <summary>The consent service's view of this device, as the consent SDK numbers it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}

public enum DebugGeography
{
    Disabled = 0,
    Eea = 1,
    NotEea = 2,
}

public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; init; }

    public IReadOnlyList<string> TestDeviceHashedIds { get; init; } = [];
}

/// <summary>What a consent update is asked with.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }

    public ConsentDebugSettings? ConsentDebugSettings { get; init; }
}

public sealed class FormError(int code, string message)
{
    public int ErrorCode { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"{ErrorCode}: {Message}";
}

/// <summary>
/// The simulated consent service: updates the consent state, loads and shows its form in the window, says
/// whether ads may be requested and resets. The state lives in <c>consent.json</c> beside the preferences,
/// written atomically. Completions come on the main thread, after the drawn latency.
/// </summary>
public sealed class ConsentService
{
    public const string FileName = "consent.json";

    private readonly SimulatedServices services;
    private readonly string? path;
    private ConsentStatus stored;
    private bool consented;

    internal ConsentService(SimulatedServices services)
    {
        this.services = services;
        if (services.Engine.Options.DataDirectory is { } directory)
            path = Path.Combine(directory, FileName);
        ReadStored();
    }

    /// <summary>The state after the latest update (unknown before the first).</summary>
    public ConsentStatus ConsentStatus { get; private set; }

    /// <summary>Ads may be requested: the form is done (or not needed) and the service allows them.</summary>
    public bool CanRequestAds => services.Settings.AdsAllowed && ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The player answered the form with consent (a refusal, or no answer yet, is not consent).</summary>
    public bool HasUserConsent => ConsentStatus == ConsentStatus.Obtained && consented;

    /// <summary>A form can be loaded: the region needs one.</summary>
    public bool IsConsentFormAvailable => services.Settings.ConsentRequired;

    /// <summary>Updates: how many were asked for (for tests and the inspector).</summary>
    public int Updates { get; private set; }

    public void Update(ConsentRequestParameters parameters, Action<FormError?> completion)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(completion);
        Updates++;
        bool fails = services.Chance(services.Settings.ConsentErrorRate);
        Answer(() =>
        {
            // Answered from the stored state when the network is gone, as the device keeps it.
            if (fails)
            {
                completion(new FormError(2, "Consent information could not be updated: internal error."));
                return;
            }

            ConsentStatus = !services.Settings.ConsentRequired ? ConsentStatus.NotRequired
                : stored == ConsentStatus.Obtained ? ConsentStatus.Obtained : ConsentStatus.Required;
            completion(null);
        });
    }

    /// <summary>Shows the form when the state is required; otherwise completes at once.</summary>
    public void LoadAndShowConsentFormIfRequired(Action<FormError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        if (ConsentStatus != ConsentStatus.Required)
        {
            services.Engine.Post(() => completion(null));
            return;
        }

        LoadForm((form, error) =>
        {
            if (form is null)
                completion(error);
            else
                form.Show(completion);
        });
    }

    public void LoadForm(Action<ConsentForm?, FormError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        bool fails = services.Chance(services.Settings.ConsentErrorRate);
        Answer(() =>
        {
            if (!IsConsentFormAvailable)
                completion(null, new FormError(3, "No consent form is available for this region."));
            else if (fails)
                completion(null, new FormError(2, "The consent form could not be loaded."));
            else
                completion(new ConsentForm(this), null);
        });
    }

    /// <summary>Forgets the stored answer: the next update asks again.</summary>
    public void Reset()
    {
        stored = ConsentStatus.Unknown;
        consented = false;
        ConsentStatus = ConsentStatus.Unknown;
        if (path is null || !File.Exists(path))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stored answer stays on disk, but this run asks again all the same.
            services.Engine.Log.Warning($"cannot remove '{path}' ({e.Message}); the consent form asks again this run");
        }
    }

    internal void Show(Action<FormError?> dismissed)
    {
        services.Overlay.ShowConsentForm(consent =>
        {
            consented = consent;
            stored = ConsentStatus.Obtained;
            ConsentStatus = ConsentStatus.Obtained;
            Write();
            services.Engine.Post(() => dismissed(null));
        });
    }

    private void Answer(Action onMain) => services.Scheduler.After(services.Latency(), () => services.Engine.Post(onMain));

    private void ReadStored()
    {
        if (path is null || !File.Exists(path))
            return;
        try
        {
            using var document = JsonDocument.Parse(Platform.DataFile.ReadAllText(path));
            var root = document.RootElement;
            if (root.TryGetProperty("status", out var status) && status.TryGetInt32(out int value) && value == (int)ConsentStatus.Obtained)
                stored = ConsentStatus.Obtained;
            consented = root.TryGetProperty("answer", out var answer) && answer.GetString() == "consented";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A damaged file only means the player is asked again.
            services.Engine.Log.Warning($"cannot read '{path}' ({e.Message}); the consent form will ask again");
            stored = ConsentStatus.Unknown;
        }
    }

    private void Write()
    {
        if (path is null)
            return;
        try
        {
            var text = $"{{\n  \"status\": {(int)ConsentStatus.Obtained},\n  \"answer\": \"{(consented ? "consented" : "refused")}\"\n}}\n";
            Platform.DataFile.WriteAllTextAtomically(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            services.Engine.Log.Warning($"cannot save the consent answer to '{path}': {e.Message}");
        }
    }
}

/// <summary>A loaded consent form; showing it puts it in the window until the player answers.</summary>
public sealed class ConsentForm
{
    private readonly ConsentService service;

    internal ConsentForm(ConsentService service) => this.service = service;

    /// <summary>The completion runs on the main thread once the player has answered.</summary>
    public void Show(Action<FormError?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        service.Show(dismissed);
    }
}
