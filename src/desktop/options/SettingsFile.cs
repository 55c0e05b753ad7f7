using System.Text.Json;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>Reads and writes <see cref="DesktopSettings"/>; a file that cannot be read is set aside, never lost.</summary>
internal sealed class SettingsFile(string path, GameLog log)
{
    // Set when the file would not read and could not be moved aside: a save would write over it.
    private bool savingBlocked;

    public string Path { get; } = path;

    public DesktopSettings Load()
    {
        savingBlocked = false;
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
            var aside = SafeFile.SetAside(Path, DateTimeOffset.UtcNow);
            if (aside is not null)
            {
                log.Error($"The settings file {Path} could not be read ({e.Message}); it was moved to {aside} and the defaults are used");
                Save(defaults);
            }
            else
            {
                // Left where it is rather than written over: the defaults serve this run only.
                savingBlocked = true;
                log.Error($"The settings file {Path} could not be read ({e.Message}) nor moved aside; the defaults are used this run and the file is not written over");
            }
            return defaults;
        }
    }

    /// <summary>Writes the whole file beside the old one first, so a crash mid-write keeps the old choices.</summary>
    public void Save(DesktopSettings settings)
    {
        if (savingBlocked)
        {
            log.Error($"Not saving the settings: {Path} could not be read nor moved aside, and saving would write over it");
            return;
        }
        try
        {
            SafeFile.WriteAtomically(Path, JsonSerializer.SerializeToUtf8Bytes(settings, DesktopSettingsJson.Default.DesktopSettings), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The settings could not be saved to {Path}: {e.Message}");
        }
    }
}
