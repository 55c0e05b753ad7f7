using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

public sealed class SettingsFileSafetyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ew-settings-safety-").FullName;
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    public SettingsFileSafetyTests() => log.AddSink(capture);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        // Room for the file's own name but not for the longer name it would be moved aside under.
        var path = Path.Combine(folder, new string('s', 240));
        File.WriteAllText(path, "{ \"width\": 1600, ");
        var file = new SettingsFile(path, log);

        Assert.Equal(new DesktopSettings(), file.Load());
        file.Save(new DesktopSettings { Width = 1024 });

        Assert.Equal("{ \"width\": 1600, ", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Not saving", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_leaves_only_the_settings_file_behind()
    {
        var path = Path.Combine(folder, "settings.json");
        var file = new SettingsFile(path, log);

        file.Save(new DesktopSettings { Width = 1024 });
        file.Save(new DesktopSettings { Width = 1280 });

        Assert.Equal([path], Directory.GetFiles(folder));
        Assert.Equal(1280, new SettingsFile(path, new GameLog()).Load().Width);
    }
}
