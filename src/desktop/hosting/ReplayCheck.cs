using System.Collections;
using System.Globalization;
using Emberwing.Game;
using Emberwing.Platform;
using Emberwing.Platform.Replays;

namespace Emberwing.Desktop;

/// <summary>
/// --verify-replay: plays a replay headless as fast as the machine allows, with no window and no data folder, and
/// prints what it reached. Exit 0 when that is what the file claims, 1 when not, 2 when it cannot be verified.
/// </summary>
internal static class ReplayCheck
{
    /// <summary>The exit code for a file that cannot be read.</summary>
    public const int UnreadableExitCode = 2;

    public static int Run(string path, TextWriter output, TextWriter error) => Run(path, output, error, Environment.GetEnvironmentVariables());

    public static int Run(string path, TextWriter output, TextWriter error, IDictionary environment)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var file = SafeFile.Read(path, ReplayFile.MaxFileBytes);
        if (file.State != FileState.Read)
        {
            var why = file.State switch
            {
                FileState.Missing => "there is no such file",
                _ when file.Problem.Length > 0 => file.Problem.TrimEnd('.'),
                _ => "it could not be read",
            };
            error.WriteLine($"The replay {path} cannot be read: {why}.");
            return UnreadableExitCode;
        }
        // The store's key comes from the build settings, as in play; the environment may override it.
        var settings = BuildSettingSources.Gather(null, environment);
        var verdict = ReplayVerifier.Verify(file.Bytes, new EmberwingGame(), VerifyBudget.Default, settings);
        if (verdict.Reached is { } reached)
            output.WriteLine(Describe(path, reached, verdict));
        (verdict.ExitCode == 0 ? output : error).WriteLine(verdict.Message);
        return verdict.ExitCode;
    }

    private static string Describe(string path, RunResult reached, ReplayVerdict verdict)
    {
        var wall = verdict.Elapsed.TotalSeconds;
        var speed = wall > 0 ? verdict.GameSeconds / wall : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Path.GetFileName(path)}: score {reached.Score}, jewels {reached.Jewels}, {reached.Frames} frames ({verdict.GameSeconds:0.0} s of play); verified in {wall:0.00} s ({speed:0} game seconds a second)");
    }
}
