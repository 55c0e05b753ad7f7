using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

/// <summary>The settings file's text as editors and damage leave it: a stray byte is damage, a byte-order mark is not.</summary>
public sealed class SettingsTextTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ew-settings-text-").FullName;
    private readonly CaptureLogSink capture = new();
    private readonly GameLog log = new();

    public SettingsTextTests() => log.AddSink(capture);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public static TheoryData<string, byte[]> DamagedTexts => new()
    {
        { "a byte that is not UTF-8 in a name", [.. "{\"w"u8, 0xFF, .. "idth\":800}"u8] },
        { "a byte that is not UTF-8 in a value", [.. "{\"width\":800,\"buildSettings\":{\"k\":\""u8, 0xFE, .. "\"}}"u8] },
        { "a lone surrogate in a name", "{\"\\ud800\":1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_settings_text_that_is_not_UTF8_is_set_aside_and_the_defaults_are_used(string damage, byte[] bytes)
    {
        _ = damage;
        File.WriteAllBytes(SettingsPath, bytes);

        Assert.Equal(new DesktopSettings(), new SettingsFile(SettingsPath, log).Load());
        Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lone_surrogate_in_a_build_setting_costs_that_field_only()
    {
        File.WriteAllBytes(SettingsPath, "{\"width\":1600,\"buildSettings\":{\"k\":\"\\udc00\",\"j\":\"fine\"}}"u8.ToArray());

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal(1600, loaded.Width);
        Assert.Equal("fine", loaded.BuildSettings!["j"]);
        Assert.DoesNotContain("k", loaded.BuildSettings.Keys);
    }

    [Fact]
    public void A_settings_file_behind_a_byte_order_mark_keeps_every_choice()
    {
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. "{\"width\":1600,\"mute\":true}"u8]);

        var loaded = new SettingsFile(SettingsPath, log).Load();

        Assert.Equal((1600, true), (loaded.Width, loaded.Mute));
        Assert.DoesNotContain(capture.Lines, l => l.Level == LogLevel.Error);
    }
}
