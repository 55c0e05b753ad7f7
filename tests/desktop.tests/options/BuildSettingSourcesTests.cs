/*
 * Checks how BuildSettingSources.Gather merges the settings file's section with environment
 * variables, read back through GetText, whose second argument is the fallback. Two tests work on
 * in-memory dictionaries. The last one loads, saves and reloads a real settings.json, so it also
 * covers the section surviving a save.
 */
using System.Collections;
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class BuildSettingSourcesTests
{
    private const string Prefix = BuildSettingSources.EnvironmentPrefix;

    [Fact]
    public void The_environment_overrides_the_file_and_the_file_overrides_the_default()
    {
        var file = new Dictionary<string, string> { ["sessionKey"] = "from-file", ["leaderboardId"] = "board-from-file" };
        // Only the first entry may count. PATH lacks the prefix, and the bare prefix would leave
        // an empty key once the prefix is cut off.
        var environment = new Hashtable { [Prefix + "sessionKey"] = "from-env", ["PATH"] = "/usr/bin", [Prefix] = "no key" };

        var settings = BuildSettingSources.Gather(file, environment);

        Assert.Equal("from-env", settings.GetText("sessionKey", "default"));
        Assert.Equal("board-from-file", settings.GetText("leaderboardId", "default"));
        Assert.Equal("default", settings.GetText("sessionIV", "default"));
        Assert.False(settings.IsOverridden("PATH"));
        Assert.False(settings.IsOverridden(""));
    }

    [Fact]
    public void A_hand_edited_null_keeps_the_default_and_no_file_section_is_fine()
    {
        // A JSON null can put a null into a dictionary typed for plain strings, so Gather has to
        // cope with one.
        var file = new Dictionary<string, string> { ["sessionKey"] = null! };

        Assert.Equal("default", BuildSettingSources.Gather(file, new Hashtable()).GetText("sessionKey", "default"));
        Assert.Equal("default", BuildSettingSources.Gather(null, new Hashtable()).GetText("sessionKey", "default"));
    }

    [Fact]
    public void Build_settings_in_the_settings_file_load_back_and_are_never_logged()
    {
        var folder = Directory.CreateTempSubdirectory("ew-build-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, "settings.json");
            File.WriteAllText(path, "{ \"width\": 1600, \"buildSettings\": { \"sessionKey\": \"s3cret-value\" } }");
            var capture = new CaptureLogSink();
            var log = new GameLog();
            log.AddSink(capture);

            var loaded = new SettingsFile(path, log).Load();
            // The window is said to have ended at 1400 by 800, so the save writes a changed size
            // while the build settings must come through untouched.
            new SettingsFile(path, log).Save(loaded.AfterRun(loaded, (loaded.Width, loaded.Height), (1400, 800), fullscreen: false));

            Assert.Equal("s3cret-value", BuildSettingSources.Gather(new SettingsFile(path, log).Load().BuildSettings, new Hashtable()).GetText("sessionKey", ""));
            // Searching for part of the value also catches a shortened copy of it in the log.
            Assert.DoesNotContain(capture.Lines, l => l.Message.Contains("s3cret", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
