/*
 * Serialises one valid set of choices, damages the bytes in many ways and loads each result
 * through SettingsFile from a folder of its own. Each case measures what the first load allocates,
 * checks that its values are already in range, then loads the same path again to check what the
 * first load left there. Cases may run on several threads and share only the largest allocation
 * seen, which is reported at the end.
 */
using System.Text.Json;
using CsCheck;
using Emberwing.Fuzz;
using Emberwing.Platform;
using Xunit.Abstractions;

namespace Emberwing.Desktop.Tests;

/// <summary>
/// The settings reader over generated damage of a good file: nothing escapes, a read allocates a bounded amount, the
/// choices come back in range, and what the reader leaves behind reads again. Long form: EMBERWING_FUZZ_CASES=200000
/// dotnet test --filter Category=Fuzz.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class SettingsFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// 64 MiB for one load, so a damaged length or nesting cannot make the reader allocate without
    /// limit.
    /// </summary>
    private const long AllocationBound = 64L * 1024 * 1024;

    private static readonly DesktopSettings choices = new()
    {
        Width = 1600,
        Height = 900,
        Fullscreen = true,
        Msaa = 0,
        Volume = 0.25f,
        Mute = true,
        BuildSettings = new() { ["sessionKey"] = "k", ["other"] = "v" },
    };

    [Fact]
    public void The_settings_read_damaged_files_without_escaping_and_keep_every_choice_in_range()
    {
        long mostAllocated = 0;
        var good = JsonSerializer.SerializeToUtf8Bytes(choices, DesktopSettingsJson.Default.DesktopSettings);
        DamagedFiles.Of(good).Sample(damaged =>
        {
            var folder = Directory.CreateTempSubdirectory("ew-fuzz-settings-").FullName;
            try
            {
                var path = Path.Combine(folder, "settings.json");
                File.WriteAllBytes(path, damaged);
                // The counter covers this thread only, so cases running in parallel do not disturb
                // it. It is read after the file is written, to leave that cost out.
                var before = GC.GetAllocatedBytesForCurrentThread();

                var loaded = new SettingsFile(path, new GameLog()).Load();

                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.True(allocated < AllocationBound, $"the read allocated {allocated} bytes");
                // Raises the shared maximum without a lock. If it was 100, this case has 300 and
                // another thread stores 200 first, the exchange fails, the loop reads 200 and
                // tries again.
                for (var most = Interlocked.Read(ref mostAllocated); allocated > most; most = Interlocked.Read(ref mostAllocated))
                    Interlocked.CompareExchange(ref mostAllocated, allocated, most);
                // Sanitising again changes nothing, which shows that the loaded values were in
                // range already.
                Assert.Equal(loaded.Sanitised(), loaded);
                Assert.True(File.Exists(path), "a settings file stands after the read");
                // The first load may have replaced the damaged file, so this one reads whatever
                // now stands at the path.
                var again = new SettingsFile(path, new GameLog()).Load();
                Assert.Equal(again.Sanitised(), again);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }, iter: DamagedFiles.Cases(3000), threads: DamagedFiles.Threads);
        output.WriteLine($"settings: {DamagedFiles.Cases(3000)} cases, at most {mostAllocated / 1024} KB allocated by one read");
    }
}
