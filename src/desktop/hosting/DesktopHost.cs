using System.Diagnostics;
using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>The desktop's frame loop: opens the window, runs the game's frames, draws them, and cleans up.</summary>
internal sealed class DesktopHost(LaunchOptions options, GameDefinition game)
{
    /// <summary>The exit code when the game cannot start here (no display, no usable data folder).</summary>
    public const int CannotStartExitCode = 2;

    /// <summary>The exit code of a scripted run whose screenshot could not be saved, so a script does not take it for a success.</summary>
    public const int ScreenshotFailedExitCode = 1;

    public int Run()
    {
        // ---- Initialise ----
        if (GameWindow.MissingDisplayReason() is { } reason)
        {
            Console.Error.WriteLine(reason);
            return CannotStartExitCode;
        }
        var clock = Stopwatch.StartNew();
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
            Console.Error.WriteLine($"The data folder {root} cannot be used: {e.Message.TrimEnd('.')}. Name another with --data-dir.");
            return CannotStartExitCode;
        }
        using var folderLockLifetime = folderLock;
        using var logFileLifetime = logFile;
        ILogSink[] sinks = [new ConsoleLogSink(), logFile];
        var hostLog = new GameLog();
        foreach (var sink in sinks)
            hostLog.AddSink(sink);
        hostLog.Info($"Emberwing starting; data folder {folder.Root}");

        var settingsFile = new SettingsFile(folder.SettingsFile, hostLog);
        var saved = settingsFile.Load();
        var settings = saved.With(options);
        var store = new FilePrefStore(folder.Root, hostLog, Path.GetFileName(folder.StoreFile));
        var development = options.Dev || BuildInfo.IsDebugBuild;
        if (development)
            hostLog.Info("Development mode");
        using var window = GameWindow.Open(settings, hostLog);
        using var renderer = new SceneRenderer(hostLog);
        var buildSettings = BuildSettingSources.Gather(saved.BuildSettings, Environment.GetEnvironmentVariables());
        var app = DesktopApp.Create(game, options, folder.Root, store, hostLog, buildSettings, development);
        var driver = new FrameDriver(app);
        // Offline stays offline; otherwise the game sees the connection come and go.
        var networkWatch = options.Offline ? null : new NetworkWatch(app.Network, NetworkReachability.Probe);
        using var sound = new SoundOut(app.Audio, settings, hostLog);
        var frame = new DesktopFrame(window, driver, renderer, networkWatch, sound, folder.NextScreenshotPath);
        var automation = new Automation(options);
        frame.Start();

        var exitCode = 0;
        var lastFrame = clock.Elapsed.TotalSeconds;
        while (!window.CloseRequested && !app.QuitRequested && !automation.QuitDue(clock.Elapsed.TotalSeconds))
        {
            // ---- Update ----
            var now = clock.Elapsed.TotalSeconds;
            var delta = now - lastFrame;
            lastFrame = now;
            frame.Update(delta, now);

            // ---- Draw ----
            if (!frame.Draw(automation.ScreenshotDue(clock.Elapsed.TotalSeconds)))
                exitCode = ScreenshotFailedExitCode;
        }

        // ---- De-initialise ----
        driver.Stop();
        SaveWindowChoices(settingsFile, saved, settings, window);
        hostLog.Info($"Emberwing stopped after {clock.Elapsed.TotalSeconds:0.0} s");
        return exitCode;
    }

    /// <summary>Writes the settings file when the player changed the window this run, or when there is none yet.</summary>
    private static void SaveWindowChoices(SettingsFile file, DesktopSettings saved, DesktopSettings started, GameWindow window)
    {
        var next = saved.AfterRun(started, window.WindowedSize, window.IsFullscreen);
        if (next != saved || !File.Exists(file.Path))
            file.Save(next);
    }
}
