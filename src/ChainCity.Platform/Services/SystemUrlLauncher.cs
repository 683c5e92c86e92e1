/*
 * Hands an address to a separate program and reports whether that program started, which says
 * nothing about whether a page opened. The public constructor picks the program for the current
 * platform, and the internal one takes a given name. Launch gets its start info from
 * CreateStartInfo and turns the usual start failures into a logged warning and false.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace ChainCity.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open, open, explorer.exe), started directly with
/// the address as its single argument: no shell ever parses it.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    private readonly Log log;
    private readonly string program;

    public SystemUrlLauncher(Log log)
        : this(log, DefaultProgram())
    {
    }

    internal SystemUrlLauncher(Log log, string program)
    {
        this.log = log;
        this.program = program;
    }

    public bool Launch(string address)
    {
        try
        {
            // Disposing releases only this process's handle; the started program keeps running and
            // is not waited for.
            using var process = Process.Start(CreateStartInfo(program, address));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"cannot open '{address}': '{program}' could not be started ({e.Message})");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string program, string address)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        // ArgumentList does the quoting, so an address with spaces or quotes still arrives as one
        // argument.
        info.ArgumentList.Add(address);
        return info;
    }

    internal static string DefaultProgram()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        if (OperatingSystem.IsMacOS())
            return "open";
        return "xdg-open";
    }
}
