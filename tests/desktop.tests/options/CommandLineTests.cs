namespace Emberwing.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var parsed = CommandLineParser.Parse([
            "--data-dir", "/tmp/ew", "--fullscreen", "--width", "1600", "--height", "900", "--no-vsync", "--msaa", "0",
            "--mute", "--seed", "42", "--offline", "--dev", "--screenshot", "shot.png", "--after", "2.5", "--quit-after", "3",
            "--max-fps", "30", "--gallery", "--record", "next.ewr",
        ]);

        Assert.True(parsed.ShouldRun, parsed.Output);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/ew",
            Fullscreen = true,
            Width = 1600,
            Height = 900,
            NoVsync = true,
            Msaa = 0,
            Mute = true,
            Seed = 42,
            Offline = true,
            Dev = true,
            ScreenshotPath = "shot.png",
            ScreenshotAfter = 2.5,
            QuitAfter = 3,
            MaxFps = 30,
            Gallery = true,
            RecordPath = "next.ewr",
        }, parsed.Options);
    }

    [Fact]
    public void No_arguments_run_with_nothing_overridden()
    {
        var parsed = CommandLineParser.Parse([]);

        Assert.Equal(new LaunchOptions(), parsed.Options);
    }

    public static TheoryData<string[], string> Unusable => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--width", "wide"], "wide" },
        { ["--width", "100"], "--width must be between" },
        { ["--height", "99999"], "--height must be between" },
        { ["--msaa", "3"], "--msaa must be 0 or 4" },
        { ["--seed", "1.5"], "1.5" },
        { ["--seed", "99999999999"], "--seed must be a whole number from -2147483648 to 2147483647. Got '99999999999'." },
        { ["--quit-after", "0"], "--quit-after must be more than zero" },
        { ["--quit-after", "-2"], "--quit-after" },
        { ["--after", "1"], "--after needs --screenshot" },
        { ["--screenshot", "a.png", "--after", "-1"], "--after must be zero or more" },
        { ["--data-dir"], "--data-dir" },
        { ["--data-dir", ""], "--data-dir needs a folder's name" },
        { ["--data-dir", "  "], "--data-dir needs a folder's name" },
        { ["stray"], "stray" },
        { ["--replay", ""], "--replay needs a file's name" },
        { ["--verify-replay"], "--verify-replay" },
        { ["--replay", "a.ewr", "--verify-replay", "a.ewr"], "each run alone" },
        { ["--replay", "a.ewr", "--gallery"], "each run alone" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_command_line_prints_the_problem_and_the_usage_and_exits_with_2(string[] args, string problem)
    {
        var parsed = CommandLineParser.Parse(args);

        Assert.False(parsed.ShouldRun);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains(problem, parsed.Output, StringComparison.Ordinal);
        Assert.Contains("Usage:", parsed.Output, StringComparison.Ordinal);
        // This option has to appear whichever argument was wrong, which shows that the usage lists
        // the options and is not just a heading.
        Assert.Contains("--quit-after", parsed.Output, StringComparison.Ordinal);
        // A .NET type or exception name in the output would mean an internal error reached the
        // player.
        Assert.DoesNotContain("System.", parsed.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// For --version the row asks only for a dot, so the test does not have to follow each new
    /// version number.
    /// </summary>
    [Theory]
    [InlineData("--help", "--screenshot <PATH>")]
    [InlineData("-h", "--quit-after <SECONDS>")]
    [InlineData("--version", ".")]
    public void Help_and_version_answer_and_exit_with_0_without_starting_the_game(string option, string answer)
    {
        var parsed = CommandLineParser.Parse([option]);

        Assert.False(parsed.ShouldRun);
        Assert.Equal(0, parsed.ExitCode);
        Assert.Contains(answer, parsed.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_projects_version_bare_as_the_release_archives_are_named()
    {
        var parsed = CommandLineParser.Parse(["--version"]);

        Assert.Equal(BuildInfo.Version, parsed.Output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildInfo.Version);
    }
}
