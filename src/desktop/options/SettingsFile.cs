using System.Text.Json;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Reads and writes <see cref="DesktopSettings"/>. A damaged file is set aside, never lost; one that is there but
/// will not open is left in place and not written over this run.
/// </summary>
internal sealed class SettingsFile(string path, GameLog log)
{
    // Set when the file would not open, or was damaged and could not be moved aside: a save would write over it.
    private bool savingBlocked;

    public string Path { get; } = path;

    public DesktopSettings Load()
    {
        savingBlocked = false;
        SafeFile.RemoveLeftovers(Path);
        var contents = SafeFile.Read(Path);
        switch (contents.State)
        {
            case FileState.Missing:
                log.Info($"No settings file at {Path}; using the defaults");
                return new DesktopSettings();
            case FileState.Unreadable:
                savingBlocked = true;
                log.Error($"The settings file {Path} could not be opened ({contents.Problem}); the defaults are used this run and the file is left as it is");
                return new DesktopSettings();
            case FileState.Damaged:
                return SetAside(contents.Problem);
        }
        try
        {
            var settings = SettingsJson.Parse(contents.Bytes, out var badFields);
            if (badFields.Count > 0)
                log.Error($"In the settings file {Path}, {string.Join(", ", badFields)} had a value of the wrong type and keeps its default; the other settings are used");
            var sanitised = settings.Sanitised();
            if (sanitised != settings)
                log.Info("Some values in the settings file were out of range and were brought into range");
            return sanitised;
        }
        // A key given twice surfaces as an argument error, a lone surrogate in a name as an invalid operation.
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidDataException or InvalidOperationException)
        {
            return SetAside(e.Message);
        }
    }

    /// <summary>Writes the whole file beside the old one first, so a crash mid-write keeps the old choices.</summary>
    public void Save(DesktopSettings settings)
    {
        if (savingBlocked)
        {
            log.Error($"Not saving the settings: {Path} could not be read, and saving would write over it");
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

    private DesktopSettings SetAside(string problem)
    {
        var defaults = new DesktopSettings();
        var aside = SafeFile.SetAside(Path, DateTimeOffset.UtcNow);
        if (aside is not null)
        {
            log.Error($"The settings file {Path} could not be read ({problem}); it was moved to {aside} and the defaults are used");
            Save(defaults);
        }
        else
        {
            // Left where it is rather than written over: the defaults serve this run only.
            savingBlocked = true;
            log.Error($"The settings file {Path} could not be read ({problem}) nor moved aside; the defaults are used this run and the file is not written over");
        }
        return defaults;
    }
}
