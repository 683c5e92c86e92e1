using System.Globalization;

namespace ChainCity.Platform;

public sealed partial class ApplicationServices
{
    /// <summary>
    /// Opens an absolute http or https address with the system's handler. Anything else (other schemes,
    /// relative addresses, whitespace or control characters, a leading '-') is refused with a warning.
    /// The handler receives the address in its escaped canonical form (<see cref="Uri.AbsoluteUri"/>).
    /// </summary>
    /// <returns>True when the handler was started.</returns>
    /// <remarks>
    /// When no handler can be started (a desktop without one), the address is put on the clipboard and
    /// <see cref="UrlNotOpened"/> is raised, so the game can tell the player where to paste it.
    /// </remarks>
    public bool OpenUrl(string address)
    {
        var refusal = WhyRefused(address, out var uri);
        if (refusal is not null)
        {
            log.Warning($"refused to open '{address}': {refusal}");
            return false;
        }

        // Characters an opener might treat specially (quotes, angle brackets) arrive percent-encoded.
        var escaped = uri!.AbsoluteUri;
        if (UrlLauncher.Launch(escaped))
            return true;

        Clipboard = escaped;
        log.Info($"no program could open '{escaped}'; it is copied to the clipboard");
        UrlNotOpened?.Invoke(escaped);
        return false;
    }

    /// <summary>An address could not be opened and is on the clipboard instead (the address as copied).</summary>
    public event Action<string>? UrlNotOpened;

    internal static string? WhyRefused(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address))
            return "the address is empty";
        // A leading '-' would read as an option to the opener.
        if (address[0] == '-')
            return "it starts with '-'";
        foreach (var c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format)
                return "it holds whitespace or control characters";
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out uri))
            return "it is not an absolute address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return "only http and https addresses are opened";
        if (string.IsNullOrEmpty(uri.Host))
            return "it names no host";
        return null;
    }
}
