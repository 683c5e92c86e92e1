using System.Text.Json;
using System.Text.Json.Serialization;
using ChainCity.Platform;

namespace ChainCity.Desktop;

/// <summary>
/// Where the window was and how big, and whether it filled the screen, kept in <c>window.json</c> beside the
/// preferences so the next run opens the same way. Not a game preference: the game never reads it.
/// </summary>
public sealed record WindowSettings
{
    public const string FileName = "window.json";

    /// <summary>Smallest window a saved size may ask for.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    public int Width { get; init; } = WindowHost.Width;

    public int Height { get; init; } = WindowHost.Height;

    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The saved settings, or null when there are none; an unreadable file is reported and ignored.</summary>
    public static WindowSettings? Load(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return Load(directory, log.Warning);
    }

    /// <summary>As <see cref="Load(string, Log)"/>, reporting to <paramref name="warning"/> (before the game's log exists).</summary>
    public static WindowSettings? Load(string directory, Action<string> warning)
    {
        string path = Path.Combine(directory, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var read = JsonSerializer.Deserialize(DataFile.ReadAllText(path), WindowSettingsJson.Default.WindowSettings);
            if (read is null || read.Width < MinWidth || read.Height < MinHeight)
            {
                warning($"{path} holds no usable window size; the window opens at {WindowHost.Width} x {WindowHost.Height}");
                return null;
            }

            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warning($"{path} could not be read ({e.Message}); the window opens at {WindowHost.Width} x {WindowHost.Height}");
            return null;
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash leaves the old file or the new one.</summary>
    public void Save(string directory, Log log)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            DataFile.WriteAllTextAtomically(path, JsonSerializer.Serialize(this, WindowSettingsJson.Default.WindowSettings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the window's size and place could not be kept in {path}: {e.Message}");
        }
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
