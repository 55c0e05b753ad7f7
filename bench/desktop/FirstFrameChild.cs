using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Emberwing.Bench;

/// <summary>
/// The bench program started again as the start-up benchmark's child: a bare raylib window with the game's flags and
/// size, cleared to a colour and presented once, which it says on its standard output before it exits, before any
/// benchmark runs.
/// </summary>
internal static class FirstFrameChild
{
    public const string ModeVariable = "EMBERWING_BENCH_FIRST_FRAME";
    public const string BareMode = "bare";
    public const string PresentedLine = "presented";

    // A module initialiser runs before the program's own entry, so the child never lists or runs the benchmarks.
#pragma warning disable CA2255 // This program is the application, not a library.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild()
    {
        if (Environment.GetEnvironmentVariable(ModeVariable) != BareMode)
            return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Emberwing");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Out.WriteLine(PresentedLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        Environment.Exit(0);
    }
}
