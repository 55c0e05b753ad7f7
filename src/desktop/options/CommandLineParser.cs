/*
 * Builds the desktop's options with System.CommandLine, parses the arguments against them and
 * hands back one record, leaving the printing and the exit to the caller. Small factory methods
 * make the options that need a check, so a bad value becomes a parse error beside the library's
 * own. Rules that span several options sit in a validator on the root command and see the whole
 * line. Parsing comes first, then errors, then help or version, and only a line that passes all of
 * these becomes launch options. Nothing is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Emberwing.Desktop;

/// <summary>The outcome of reading the command line: options to run with, or text to print and an exit code.</summary>
internal sealed record ParsedCommandLine(LaunchOptions? Options, int ExitCode, string Output)
{
    /// <summary>
    /// False for errors, help and version alike; ExitCode tells them apart, 2 for errors and 0 for
    /// the other two.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>Turns the command line into <see cref="LaunchOptions"/>; needs no window, so it is tested directly.</summary>
internal static class CommandLineParser
{
    /// <summary>The exit code for a command line that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Inclusive upper bound for both width and height: 16384 passes, 16385 is an error.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// Inclusive, and used in both the check and its message, so the two cannot drift apart.
    /// </summary>
    public const int MaxFramesPerSecond = 1000;

    /// <summary>
    /// A new option has to be added in three places here: its declaration, the root command's list
    /// (or the parser does not recognise it) and the LaunchOptions initializer (or its value is
    /// dropped).
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        var dataDir = Folder("--data-dir", "Folder for the saved game, settings, logs and screenshots.");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var width = Side("--width", "Window width in pixels.", GameWindow.MinWidth);
        var height = Side("--height", "Window height in pixels.", GameWindow.MinHeight);
        var noVsync = new Option<bool>("--no-vsync") { Description = "Do not wait for the display's refresh." };
        // Only the two listed values pass: "--msaa 2" fails with "--msaa must be 0 or 4. Got '2'."
        var msaa = Number("--msaa", "Multisampling: 4 (default) or 0 (off).", "SAMPLES", v => v is 0 or 4, "--msaa must be 0 or 4.");
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off." };
        // The predicate accepts everything, so the only limit is what fits an int: 2147483648
        // overflows, fails to parse and gets this range message.
        var seed = Number("--seed", "Seed of the game's random numbers, to replay a run.", "NUMBER", _ => true,
            $"--seed must be a whole number from {int.MinValue} to {int.MaxValue}.");
        var offline = new Option<bool>("--offline") { Description = "Pretend there is no network." };
        var dev = new Option<bool>("--dev") { Description = "Development mode: extra checks and diagnostics." };
        var screenshot = new Option<string>("--screenshot") { Description = "Save a picture of the window to PATH (PNG).", HelpName = "PATH" };
        var after = Seconds("--after", "Seconds before the screenshot is taken (default 1).", allowZero: true);
        var quitAfter = Seconds("--quit-after", "Quit after this many seconds.", allowZero: false);
        // Zero is a value of its own, no cap, while leaving the option out gives null; code that
        // reads MaxFps must keep the two apart.
        var maxFps = Number("--max-fps", "Frames a second at most (default: the monitor's refresh, else 60); 0 for no cap.", "FRAMES",
            v => v is >= 0 and <= MaxFramesPerSecond, $"--max-fps must be from 0 (no cap) to {MaxFramesPerSecond}.");
        var gallery = new Option<bool>("--gallery") { Description = "Open the gallery of the game's models, effects, HUD pieces and sounds instead of the game." };
        var board = Board("--board", "Send finished runs to the board at URL, which replays them to rank them.");
        var replay = ReplayFileOption("--replay", "Watch the replay in FILE.");
        var verifyReplay = ReplayFileOption("--verify-replay", "Play the replay in FILE headless and check it reaches what it claims (exit 0 match, 1 mismatch, 2 unreadable).");
        var record = ReplayFileOption("--record", "Write the next run's replay to FILE as well.");
        var installEntry = new Option<bool>("--install-desktop-entry") { Description = "Linux: add the game, from this folder, to your applications menu with its icon; then exit." };
        var uninstallEntry = new Option<bool>("--uninstall-desktop-entry") { Description = "Linux: remove the menu entry and icons --install-desktop-entry added; then exit." };

        var root = new RootCommand("Emberwing, a small 3-D arcade shooter.")
        {
            dataDir, fullscreen, width, height, noVsync, msaa, mute, seed, offline, dev, screenshot, after, quitAfter,
            maxFps, gallery, installEntry, uninstallEntry, replay, verifyReplay, record, board,
        };
        // These checks need more than one option's result, which an option's own validator is not
        // the place for.
        root.Validators.Add(r =>
        {
            // An option that was not given has no result, and one filled from a default is
            // implicit, so the pattern matches only an --after that was typed. The default delay
            // of 1 second therefore never triggers this error.
            if (r.GetResult(after) is { Implicit: false } && r.GetValue(screenshot) is null)
                r.AddError("--after needs --screenshot.");
            // Counts the modes present on the line: "--replay a --gallery" counts 2 and is
            // refused, one alone counts 1. --record is not in the count.
            if (new Option[] { replay, verifyReplay, gallery }.Count(o => r.GetResult(o) is { Implicit: false }) > 1)
                r.AddError("--replay, --verify-replay and --gallery each run alone; give one of them.");
            if (r.GetValue(installEntry) && r.GetValue(uninstallEntry))
                r.AddError("--install-desktop-entry and --uninstall-desktop-entry cannot go together.");
        });

        // Parsing only collects values and errors; no action runs until something invokes the
        // result.
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Every error is reported at once, one to a line, followed by a blank line and the
            // usage text.
            var errors = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
            return new ParsedCommandLine(null, UsageExitCode, errors + Environment.NewLine + Environment.NewLine + Usage(root));
        }
        // Help must be told apart before the next test, which takes any remaining action to be the
        // version request.
        if (result.Action is HelpAction)
            return new ParsedCommandLine(null, 0, Usage(root));
        // --version, the one other action the library offers: it answers, and the game does not start. The library
        // would print the entry assembly's version, which is not always the game's.
        if (result.Action is not null)
            return new ParsedCommandLine(null, 0, BuildInfo.Version + Environment.NewLine);

        // Options left out stay null, except the screenshot delay, which becomes 1.0 here. The two
        // desktop entry flags fold into one nullable value; the validator has already refused both
        // together, so the order of that test hides nothing.
        return new ParsedCommandLine(new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            Fullscreen = result.GetValue(fullscreen),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            NoVsync = result.GetValue(noVsync),
            Msaa = result.GetValue(msaa),
            Mute = result.GetValue(mute),
            Seed = result.GetValue(seed),
            Offline = result.GetValue(offline),
            Dev = result.GetValue(dev),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAfter = result.GetValue(after) ?? 1.0,
            QuitAfter = result.GetValue(quitAfter),
            MaxFps = result.GetValue(maxFps),
            Gallery = result.GetValue(gallery),
            Board = result.GetValue(board),
            ReplayPath = result.GetValue(replay),
            VerifyReplayPath = result.GetValue(verifyReplay),
            RecordPath = result.GetValue(record),
            DesktopEntry = result.GetValue(installEntry) ? DesktopEntryChange.Install
                : result.GetValue(uninstallEntry) ? DesktopEntryChange.Uninstall : null,
        }, 0, "");
    }

    private static Option<string> Folder(string name, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = "FOLDER" };
        option.Validators.Add(r =>
        {
            // Catches a blank argument, such as a shell variable that expanded to nothing. Leaving
            // the option out is no error and gives null.
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
                r.AddError($"{name} needs a folder's name; it was given an empty one.");
        });
        return option;
    }

    private static Option<Uri?> Board(string name, string description)
    {
        var option = new Option<Uri?>(name) { Description = description, HelpName = "URL" };
        option.CustomParser = r =>
        {
            // The null returned after an error never reaches LaunchOptions, because Parse stops at
            // the error first.
            var text = r.Tokens[0].Value;
            if (BoardChoice.TryParse(text, out var uri))
                return uri;
            r.AddError($"{name} must be an http or https address, such as http://127.0.0.1:5080; got '{text}'.");
            return null;
        };
        return option;
    }

    private static Option<string> ReplayFileOption(string name, string description)
    {
        var option = new Option<string>(name) { Description = description, HelpName = "FILE" };
        option.Validators.Add(r =>
        {
            // Checks only that a name was given; whether the file exists or can be read is not
            // tested during parsing.
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>()))
                r.AddError($"{name} needs a file's name; it was given an empty one.");
        });
        return option;
    }

    private static Option<int?> Side(string name, string description, int min) =>
        Number(name, description, "PIXELS", v => v >= min && v <= MaxSide, $"{name} must be between {min} and {MaxSide}.");

    private static Option<double?> Seconds(string name, string description, bool allowZero)
    {
        var option = new Option<double?>(name) { Description = description, HelpName = "SECONDS" };
        option.CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            // Invariant culture makes "1.5" mean the same on every system, and "1,5" is refused.
            // The finite test stops "Infinity", which would otherwise pass as more than zero.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && (allowZero ? v >= 0 : v > 0))
                return v;
            r.AddError(allowZero ? $"{name} must be zero or more seconds, not '{text}'." : $"{name} must be more than zero seconds, not '{text}'.");
            return null;
        };
        return option;
    }

    /// <summary>A whole-number option; its range is checked while parsing, so a bad value is an error, never an exception.</summary>
    private static Option<int?> Number(string name, string description, string helpName, Func<int, bool> valid, string rule)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = helpName };
        option.CustomParser = r =>
        {
            var text = r.Tokens[0].Value;
            // Text that is no number, overflow and a value out of range all fail here and share
            // the one rule message.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && valid(v))
                return v;
            r.AddError($"{rule} Got '{text}'.");
            return null;
        };
        return option;
    }

    /// <summary>
    /// Parses a fresh "--help" instead of reusing the caller's result, so usage can be produced
    /// even after a line that failed.
    /// </summary>
    private static string Usage(RootCommand root) => Output(root.Parse("--help"));

    private static string Output(ParseResult result)
    {
        // The library writes help to the configured output; a string writer captures it so that it
        // can travel in the record instead of going to the console.
        using var writer = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = writer });
        return writer.ToString();
    }
}
