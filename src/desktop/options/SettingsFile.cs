using System.Globalization;
using System.Text.Json;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>Reads and writes <see cref="DesktopSettings"/>; a file that cannot be read is set aside, never lost.</summary>
internal sealed class SettingsFile(string path, GameLog log)
{
    public string Path { get; } = path;

    public DesktopSettings Load()
    {
        if (!File.Exists(Path))
        {
            log.Info($"No settings file at {Path}; using the defaults");
            return new DesktopSettings();
        }
        try
        {
            var settings = JsonSerializer.Deserialize(File.ReadAllText(Path), DesktopSettingsJson.Default.DesktopSettings)
                ?? throw new JsonException("The file holds null.");
            var sanitised = settings.Sanitised();
            if (sanitised != settings)
                log.Info("Some values in the settings file were out of range and were brought into range");
            return sanitised;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var defaults = new DesktopSettings();
            if (TryMoveAside(out var aside))
            {
                log.Error($"The settings file {Path} could not be read ({e.Message}); it was moved to {aside} and the defaults are used");
                Save(defaults);
            }
            else
            {
                // Left where it is rather than written over: the defaults serve this run only.
                log.Error($"The settings file {Path} could not be read ({e.Message}) nor moved aside; the defaults are used this run");
            }
            return defaults;
        }
    }

    /// <summary>Writes the whole file beside the old one first, so a crash mid-write keeps the old choices.</summary>
    public void Save(DesktopSettings settings)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            var temporary = Path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, DesktopSettingsJson.Default.DesktopSettings));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings could not be saved to {Path}: {e.Message}");
        }
    }

    /// <summary>Moves the unreadable file to a name of its own, never over an earlier one set aside.</summary>
    private bool TryMoveAside(out string aside)
    {
        var stem = $"{Path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        aside = stem;
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{stem}-{n}";
        try
        {
            File.Move(Path, aside, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The unreadable settings file could not be moved aside: {e.Message}");
            return false;
        }
    }
}
