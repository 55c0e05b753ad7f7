using System.Runtime.CompilerServices;
using Emberwing.Desktop;
using Emberwing.Game;
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The bench program started again as the first-frame benchmark's child: it opens a window, presents one frame,
/// says so on its standard output and exits, before any benchmark runs. Either the game's way or raylib's bare way.
/// </summary>
internal static class FirstFrameChild
{
    public const string ModeVariable = "EMBERWING_BENCH_FIRST_FRAME";
    public const string EngineMode = "engine";
    public const string BareMode = "bare";
    public const string PresentedLine = "presented";

    // A module initialiser runs before the program's own entry, so the child never lists or runs the benchmarks.
#pragma warning disable CA2255 // This program is the application, not a library.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild()
    {
        var mode = Environment.GetEnvironmentVariable(ModeVariable);
        if (mode is null)
            return;
        if (mode == EngineMode)
            EngineFirstFrame();
        else
            BareFirstFrame();
        Console.Out.WriteLine(PresentedLine);
        Console.Out.Flush();
        Environment.Exit(0);
    }

    /// <summary>What the game does before its first frame: the window, the app and its first scene, the renderer, the sound out.</summary>
    private static void EngineFirstFrame()
    {
        var log = new GameLog();
        var settings = new DesktopSettings();
        using var window = GameWindow.Open(settings, log);
        using var renderer = new SceneRenderer(log);
        // The game itself, as the window runs it.
        var driver = new FrameDriver(new GameApp(new GameAppOptions { Game = new EmberwingGame(), Seed = 1, Log = log }));
        using var sound = new SoundOut(driver.App.Audio, settings, log);
        var frame = new DesktopFrame(window, driver, renderer, sound: sound);
        frame.Start();
        frame.Update(0, 0);
        frame.Draw();
    }

    /// <summary>A raylib window with the same flags and size, cleared and presented once.</summary>
    private static void BareFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Emberwing");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
