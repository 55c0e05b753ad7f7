using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop.Tests;

/// <summary>Raylib's messages land in the game's log; one the host explains itself is held back. Raylib's route is process-wide, so these join the window tests.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class RaylibLogTests
{
    [Fact]
    public void Raylibs_warnings_and_errors_reach_the_games_log_and_a_held_call_keeps_them_back()
    {
        var capture = new CaptureLogSink();
        var log = new GameLog();
        log.AddSink(capture);

        RaylibLog.RouteTo(log);
        Raylib.TraceLog(TraceLogLevel.Info, "TEXTURE: loaded");
        Raylib.TraceLog(TraceLogLevel.Warning, "GLFW: a feature this system lacks");
        Raylib.TraceLog(TraceLogLevel.Error, "SHADER: failed to compile");
        var held = RaylibLog.HeldDuring(() => Raylib.TraceLog(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device"));

        Assert.Equal(
            [new LogLine(LogLevel.Info, "raylib: GLFW: a feature this system lacks"), new LogLine(LogLevel.Error, "raylib: SHADER: failed to compile")],
            capture.Lines);
        Assert.Equal(["AUDIO: Failed to initialize playback device"], held);
    }
}
