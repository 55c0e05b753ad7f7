/*
 * Plays a key press and release into raylib within one frame, then carries them through the device
 * reader into a headless game. The first read and step must show the press, the second the
 * release. It needs the shared hidden window, because raylib's input works only with one open.
 */
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop.Tests;

/// <summary>A key tapped faster than a frame, as a quick finger or a slow frame makes it, still reaches the game.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class QuickTapTests(HiddenWindow window)
{
    private const uint KeyUpEvent = 1;
    private const uint KeyDownEvent = 2;

    [SkippableFact]
    public void A_key_that_went_down_and_up_between_two_frames_is_seen_pressed_then_released()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = new HeadlessHost(new SceneTable().Add("Empty", () => new Empty()));
        var devices = new DeviceReader(host.App.Input.Feed);
        var area = new PixelRect(0, 0, 640, 360);
        // Starts a new raylib input frame, so that earlier key state does not mix with the events
        // played next.
        Raylib.PollInputEvents();

        // No poll comes between the two events, so by the time of the read the key is already up
        // again and its current state alone would show no tap.
        Play(KeyDownEvent, KeyboardKey.Right);
        Play(KeyUpEvent, KeyboardKey.Right);
        devices.Read(area, WindowScale.Current(Raylib.GetWindowScaleDPI()));
        host.Step();
        // Kept now because the next step moves the input on to another frame, where the press is
        // no longer new.
        var pressed = host.App.Input.GetKeyDown(KeyCode.RightArrow);
        Raylib.PollInputEvents();
        devices.Read(area, WindowScale.Current(Raylib.GetWindowScaleDPI()));
        host.Step();

        Assert.True(pressed);
        Assert.True(host.App.Input.GetKeyUp(KeyCode.RightArrow));
        Assert.False(host.App.Input.GetKey(KeyCode.RightArrow));
    }

    private static unsafe void Play(uint type, KeyboardKey key)
    {
        var input = new AutomationEvent { Type = type };
        // The event's parameters are a fixed buffer, hence the unsafe method; the first one
        // carries the key code.
        input.Params[0] = (int)key;
        Raylib.PlayAutomationEvent(input);
    }

    private sealed class Empty : GameScene
    {
        public override void Build(LiveObjects objects) { }
    }
}
