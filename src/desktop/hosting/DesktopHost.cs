using System.Diagnostics;
using Emberwing.Platform;
using Emberwing.Platform.Replays;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>The desktop's frame loop: opens the window, runs the game's frames, draws them, and cleans up.</summary>
internal sealed class DesktopHost(LaunchOptions options, GameDefinition game)
{
    /// <summary>The exit code when the game cannot start here (no display, no usable data folder).</summary>
    public const int CannotStartExitCode = 2;

    /// <summary>The exit code of a scripted run whose screenshot could not be saved, so a script does not take it for a success.</summary>
    public const int ScreenshotFailedExitCode = 1;

    /// <summary>
    /// The exit code of a run that a frame held past <c>--quit-after</c> and its grace: it ended without the quit-time
    /// save, keeping what the store last saved.
    /// </summary>
    public const int QuitOverdueExitCode = 3;

    /// <summary>How long a minimised window waits between its frames: it draws none, and the game is paused or idle.</summary>
    public const int MinimisedWaitMilliseconds = 100;

    public int Run()
    {
        // ---- Initialise ----
        if (GameWindow.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return CannotStartExitCode;
        }
        Replay? toWatch = null;
        if (options.ReplayPath is { } replayPath && (toWatch = ReplaySource.Load(replayPath, out var unreadable)) is null)
        {
            Console.Error.WriteLine($"The replay {replayPath} cannot be read: {unreadable}.");
            return CannotStartExitCode;
        }
        var clock = Stopwatch.StartNew();
        // From here a signal ends the run as closing the window does, saving everything.
        using var signals = new StopSignals();
        var root = options.DataDir ?? DataFolder.DefaultRoot(Environment.GetEnvironmentVariable, DataFolder.CurrentPlatform);
        DataFolder folder;
        DataFolderLock? folderLock;
        FileLogSink logFile;
        try
        {
            folder = new DataFolder(root);
            // Taken before this run's log starts, so a refused second copy leaves the first one's logs alone.
            folderLock = DataFolderLock.TryTake(folder, out var refusal);
            if (folderLock is null)
            {
                Console.Error.WriteLine(refusal);
                return CannotStartExitCode;
            }
            logFile = LogFiles.StartRun(folder.LogsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(FolderProblem(root, e.Message));
            return CannotStartExitCode;
        }
        using var folderLockLifetime = folderLock;
        using var logFileLifetime = logFile;
        // The terminal stays quiet: errors, and this one line; the rest goes to the log file.
        Console.Out.WriteLine(TerminalLogSink.WhereTheLogIs(logFile.Path));
        ILogSink[] sinks = [new TerminalLogSink(Console.Error), logFile];
        var hostLog = new GameLog();
        foreach (var sink in sinks)
            hostLog.AddSink(sink);
        hostLog.Info($"Emberwing {BuildInfo.Version} starting; data folder {folder.Root}");
        // The fonts' glyphs need no window: they are rendered while the settings, the store and the window are set up,
        // with raylib's own lines already going to the log rather than the terminal.
        RaylibLog.RouteTo(hostLog);
        var fontGlyphs = FontSet.StartRasterising();
        using var watchdog = new QuitWatchdog(RunLimit(clock), () => QuitOverdue(hostLog));

        var settingsFile = new SettingsFile(folder.SettingsFile, hostLog);
        var saved = settingsFile.Load();
        var settings = saved.With(options);
        var store = new FilePrefStore(folder.Root, hostLog, Path.GetFileName(folder.StoreFile));
        var development = options.Dev || BuildInfo.IsDebugBuild;
        if (development)
            hostLog.Info("Development mode");
        var buildSettings = BuildSettingSources.Gather(saved.BuildSettings, Environment.GetEnvironmentVariables());
        // The home screen and the level are played once unseen while the window opens, so their code and content are ready.
        SceneWarmUp.Start(game, buildSettings);
        using var window = GameWindow.Open(settings, hostLog);
        if (!MouseClickQueue.Install(out var unhooked))
            hostLog.Info($"A click quicker than a frame may be missed: {unhooked}");
        using var renderer = new SceneRenderer(hostLog, fontGlyphs);
        var app = DesktopApp.Create(game, options, folder.Root, store, hostLog, buildSettings, development);
        var driver = new FrameDriver(app);
        var shelf = new ReplayShelf(Path.Combine(folder.Root, ReplayShelf.FolderName));
        app.Replays.Shelf = shelf;
        var keeper = new ReplayKeeper(shelf, hostLog, options.RecordPath, () => DateTimeOffset.UtcNow);
        if (driver.Recorder is { } recorder)
            recorder.RunRecorded += keeper.Keep;
        if (driver.Recorder is { } toBoard && app.Services is OnlineGameServicesKit kit)
            kit.Follow(toBoard);
        // Offline stays offline; otherwise the game sees the connection come and go.
        var networkWatch = options.Offline ? null : new NetworkWatch(app.Network, NetworkWatch.SystemProbe());
        using var sound = new SoundOut(app.Audio, settings, hostLog);
        using var screenshots = new ScreenshotWriter(hostLog, folder.NextScreenshotPath);
        var frame = new DesktopFrame(window, driver, renderer, networkWatch, sound, screenshots, new FirstPictureWatch(hostLog));
        var automation = new Automation(options);
        var pacer = Pacer(hostLog, settings.MaxFps);
        var preferences = new PreferencesSync(app.Preferences, settings);
        frame.Start();
        if (toWatch is not null)
        {
            if (ReplayWatch.Open(toWatch, game, buildSettings, out var unplayable) is not { } watch)
            {
                Console.Error.WriteLine($"The replay {options.ReplayPath} cannot be played: {unplayable}.");
                return CannotStartExitCode;
            }
            frame.Watch(watch);
        }

        var exitCode = 0;
        var replayClosed = false;
        var lastFrame = clock.Elapsed.Ticks / TimeSpan.TicksPerMicrosecond;
        string? stopReason;
        while ((stopReason = replayClosed ? "the replay was closed" : StopReason(window, app, signals, automation, clock)) is null)
        {
            // ---- Update ----
            // Whole microseconds: a replay keeps such a step in a byte or two instead of a whole double.
            var micros = clock.Elapsed.Ticks / TimeSpan.TicksPerMicrosecond;
            var delta = (micros - lastFrame) / 1e6;
            var now = micros / 1e6;
            lastFrame = micros;
            frame.Update(delta, now);
            automation.FramePlayed(delta);
            replayClosed = SwitchReplays(frame, game, buildSettings, hostLog);
            var changed = preferences.TakeChange(now);
            window.Follow(app.Preferences, changed);
            if (changed)
                pacer = Pacer(hostLog, app.Preferences.FrameCap);
            if (preferences.SaveDue(now))
                saved = SavePreferences(settingsFile, saved, settings, app.Preferences);

            // ---- Draw ----
            // A minimised window shows nothing: it only keeps up with the system's events, a few times a second.
            if (window.IsMinimised)
            {
                Raylib.PollInputEvents();
                Thread.Sleep(MinimisedWaitMilliseconds);
                continue;
            }
            if (!frame.Draw(automation.ScreenshotDue()))
                exitCode = ScreenshotFailedExitCode;
            pacer.WaitForNextFrame();
        }

        // ---- De-initialise ----
        watchdog.Dispose();
        hostLog.Info($"Stopping: {stopReason}");
        if (frame.Watching is not null)
            frame.StopWatching();
        driver.Stop();
        (app.Services as IDisposable)?.Dispose();
        SaveWindowChoices(settingsFile, PreferencesSync.Keep(saved, settings, app.Preferences), settings, window);
        hostLog.Info($"Emberwing stopped after {clock.Elapsed.TotalSeconds:0.0} s");
        return exitCode;
    }

    /// <summary>
    /// Goes back to the game when the replay shown was closed, or shows the one a screen asked for; true when the
    /// replay that --replay opened was closed, which ends the run.
    /// </summary>
    private bool SwitchReplays(DesktopFrame frame, GameDefinition definition, GameSettings settings, GameLog log)
    {
        if (frame.Watching is { Closed: true })
        {
            if (options.ReplayPath is not null)
                return true;
            frame.StopWatching();
            return false;
        }
        if (frame.Watching is null && frame.App.Replays.TakeRequest() is { } request)
        {
            if (ReplaySource.Open(request, definition, settings, out var problem) is { } watch)
                frame.Watch(watch);
            else
                log.Error($"The replay cannot be shown: {problem}");
        }
        return false;
    }

    /// <summary>The message for a data folder the game cannot use; the system's own message may end in a period already.</summary>
    public static string FolderProblem(string root, string message) =>
        $"The data folder {root} cannot be used: {message.TrimEnd().TrimEnd('.')}. Name another with --data-dir.";

    /// <summary>Why the frame loop should end before the next frame, or null to go on.</summary>
    private static string? StopReason(GameWindow window, GameApp app, StopSignals signals, Automation automation, Stopwatch clock)
    {
        if (signals.Reason is { } signal)
            return $"{signal} received";
        if (window.CloseRequested)
            return "the window was closed";
        if (app.QuitRequested)
            return "the game quit";
        return automation.QuitDue(clock.Elapsed.TotalSeconds) ? "--quit-after reached" : null;
    }

    private static FramePacer Pacer(GameLog log, int? maxFps)
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var cap = FramePacer.CapFor(maxFps, refresh);
        log.Info(FramePacer.Describe(cap, maxFps, refresh));
        return FramePacer.RealTime(cap);
    }

    /// <summary>Writes the player's changed preferences now, so a crash later in the run keeps them; returns what the file holds.</summary>
    private static DesktopSettings SavePreferences(SettingsFile file, DesktopSettings saved, DesktopSettings started, PlayerPreferences now)
    {
        var next = PreferencesSync.Keep(saved, started, now);
        if (next != saved)
            file.Save(next);
        return next;
    }

    /// <summary>Seconds from now until the run should have ended: the later of --quit-after and its screenshot, which it waits for.</summary>
    private double? RunLimit(Stopwatch clock) => options.QuitAfter is { } limit
        ? Math.Max(0, Math.Max(limit, options.ScreenshotPath is null ? 0 : options.ScreenshotAfter) - clock.Elapsed.TotalSeconds)
        : null;

    private void QuitOverdue(GameLog log)
    {
        // Written from the watchdog's thread while the game thread is held in its frame.
        log.Error($"A frame still ran {QuitWatchdog.GraceSeconds:0} s after --quit-after {options.QuitAfter} s; ending without the quit-time save");
        Environment.Exit(QuitOverdueExitCode);
    }

    /// <summary>Writes the settings file when the player changed the window this run, or when there is none yet.</summary>
    private static void SaveWindowChoices(SettingsFile file, DesktopSettings saved, DesktopSettings started, GameWindow window)
    {
        var next = saved.AfterRun(started, window.OpenedSize, window.WindowedSize, window.IsFullscreen);
        if (next != saved || !File.Exists(file.Path))
            file.Save(next);
    }
}
