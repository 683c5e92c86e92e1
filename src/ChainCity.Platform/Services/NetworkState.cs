namespace ChainCity.Platform;

/// <summary>
/// The system's own view of the network, read from the kernel's route table and interface states: a default
/// route on an interface that is up means the internet is reachable. Nothing is sent. Read at most once a second,
/// since the ad layer asks at every step.
/// </summary>
internal sealed class NetworkState
{
    private static readonly TimeSpan ReadEvery = TimeSpan.FromSeconds(1);
    private readonly Lock gate = new();
    private DateTimeOffset readAt = DateTimeOffset.MinValue;
    private int reachability;

    public int Read(TimeProvider clock)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (now - readAt < ReadEvery && now >= readAt)
                return reachability;
            readAt = now;
            reachability = ReadSystem();
            return reachability;
        }
    }

    private static int ReadSystem()
    {
        try
        {
            return FromRoutes(File.ReadAllText("/proc/net/route"), IsUp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return ApplicationServices.NotReachable;
        }
    }

    private static bool IsUp(string device)
    {
        try
        {
            var state = File.ReadAllText($"/sys/class/net/{device}/operstate").Trim();
            // Tunnels and some virtual links never report "up" but carry traffic all the same.
            return state is "up" or "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return true;
        }
    }

    /// <summary>
    /// Reachability from the text of /proc/net/route: the best default route (destination and mask 0) on an
    /// interface that is up decides; a carrier modem's interface names the carrier network.
    /// </summary>
    internal static int FromRoutes(string routeTable, Func<string, bool> isUp)
    {
        int best = ApplicationServices.NotReachable;
        foreach (var line in routeTable.Split('\n').Skip(1))
        {
            var fields = line.Split(['\t', ' '], StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 8 || fields[1] != "00000000" || fields[7] != "00000000")
                continue;
            if (!int.TryParse(fields[3], System.Globalization.NumberStyles.HexNumber, null, out int flags) || (flags & 1) == 0)
                continue;
            string device = fields[0];
            if (device == "lo" || !isUp(device))
                continue;
            int kind = IsCarrier(device) ? ApplicationServices.ViaCarrierData : ApplicationServices.ViaLocalNetwork;
            best = Math.Max(best, kind);
        }

        return best;
    }

    private static bool IsCarrier(string device) =>
        device.StartsWith("wwan", StringComparison.Ordinal) || device.StartsWith("rmnet", StringComparison.Ordinal)
        || device.StartsWith("ppp", StringComparison.Ordinal) || device.StartsWith("ccmni", StringComparison.Ordinal);
}
