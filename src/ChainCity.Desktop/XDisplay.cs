/*
 * Splits a DISPLAY value into host and number, then tries the matching endpoint: a Unix socket for
 * a path, an empty host or "unix", otherwise TCP. Malformed text and the connection failures
 * caught here give false. Each attempt closes its socket before returning.
 */
using System.Globalization;
using System.Net.Sockets;

namespace ChainCity.Desktop;

/// <summary>Whether an X server listens where a DISPLAY value points, by connecting to it (and nothing more).</summary>
internal static class XDisplay
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    /// <summary>True when something accepts a connection at <paramref name="display"/> ("[host]:n[.screen]").</summary>
    public static bool Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var host = display[..colon];
        // "localhost:10.2" gives host "localhost" and number 10, so port 6010; the screen is
        // dropped.
        var numberText = display[(colon + 1)..].Split('.')[0];
        // Only digits parse, so a sign, a space or an empty number fails; the limit of 59535 keeps
        // 6000 + number within port 65535.
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number > 65535 - 6000)
        {
            return false;
        }

        // A path before the colon is the socket itself (launchd's DISPLAY on macOS).
        if (host.StartsWith('/'))
        {
            return ConnectsUnix(host, abstractName: false);
        }

        if (host is "" or "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            return ConnectsUnix(socket, abstractName: false) || (OperatingSystem.IsLinux() && ConnectsUnix(socket, abstractName: true));
        }

        return ConnectsTcp(host, 6000 + number);
    }

    private static bool ConnectsUnix(string path, bool abstractName)
    {
        if (!abstractName && !File.Exists(path))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // The leading NUL selects Linux's abstract namespace, where names have no file to
            // check for first.
            socket.Connect(new UnixDomainSocketEndPoint(abstractName ? "\0" + path : path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            // Wait throws AggregateException when the connection is refused, but returns false
            // when time runs out.
            return client.ConnectAsync(host, port).Wait(Timeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
