using System.Runtime.InteropServices;
using Raylib_cs;

namespace ChainCity.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound libraries' own chatter: on a machine with no sound card ALSA prints a
/// few dozen "ALSA lib …" lines and raylib a warning of its own, where the game says once that it plays silent.
/// </summary>
internal static partial class QuietSoundStart
{
    // Kept for the life of the process: ALSA holds on to the handler after it is set.
    private static readonly AlsaErrorHandler Ignore = static (_, _, _, _, _) => { };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(nint file, int line, nint function, int error, nint format);

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetAlsaErrorHandler(nint handler);

    public static void InitAudioDevice()
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // ALSA's handler is variadic; one that ignores its arguments can take just the fixed ones. The audio back end
    // loads the same libasound, so its errors reach this handler too. A machine without ALSA has nothing to silence.
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            SetAlsaErrorHandler(Marshal.GetFunctionPointerForDelegate(Ignore));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
