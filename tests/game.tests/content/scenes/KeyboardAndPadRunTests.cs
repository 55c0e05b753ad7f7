/*
 * Plays whole runs through the headless host with simulated devices, once for each entry in
 * Players: home screen, level, pause, game over and into the level again. The theory touches the
 * controls only through the delegates of Hands, so the same steps check the keyboard and the
 * gamepad alike. Steering and held buttons stay as they were last set, so a phase has to put them
 * back to neutral before the next begins. In the last phase TowardsHarm picks the direction each
 * frame, because there the run has to be lost.
 */
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Whole runs with no mouse at all: the keyboard alone, and a gamepad alone, from the home screen and back.</summary>
public class KeyboardAndPadRunTests
{
    /// <summary>What a player without a mouse does with their hands.</summary>
    public sealed record Hands(
        string Name,
        Action<HeadlessHost, int> Steer,
        Action<HeadlessHost, bool> Fire,
        Action<HeadlessHost, bool> Dash,
        Action<HeadlessHost, bool> Confirm,
        Action<HeadlessHost, bool> Back,
        Action<HeadlessHost, bool> Pause)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Some actions share a control: Escape is both Back and Pause on the keyboard, while on the
    /// gamepad A is Fire and Confirm, and B is Dash and Back. What a tap does therefore depends on
    /// the screen that is up.
    /// </summary>
    public static TheoryData<Hands> Players => new()
    {
        new Hands(
            "keyboard",
            (h, way) =>
            {
                // Both arrows are written on every call, so reversing never leaves two keys down:
                // 1 holds right, -1 holds left and 0 lets both go.
                h.Devices.SetKey(KeyCode.RightArrow, way > 0);
                h.Devices.SetKey(KeyCode.LeftArrow, way < 0);
            },
            (h, down) => h.Devices.SetKey(KeyCode.Space, down),
            (h, down) => h.Devices.SetKey(KeyCode.LeftShift, down),
            (h, down) => h.Devices.SetKey(KeyCode.Enter, down),
            (h, down) => h.Devices.SetKey(KeyCode.Escape, down),
            (h, down) => h.Devices.SetKey(KeyCode.Escape, down)),
        new Hands(
            "gamepad",
            (h, way) => h.Devices.SetGamepadAxis(GamepadAxis.LeftX, way * 0.9f),
            (h, down) => h.Devices.SetGamepadButton(GamepadButton.A, down),
            (h, down) => h.Devices.SetGamepadButton(GamepadButton.B, down),
            (h, down) => h.Devices.SetGamepadButton(GamepadButton.A, down),
            (h, down) => h.Devices.SetGamepadButton(GamepadButton.B, down),
            (h, down) => h.Devices.SetGamepadButton(GamepadButton.Start, down)),
    };

    /// <summary>
    /// Gives the press and the release a frame each, so that two taps in a row of the same button
    /// are seen as two separate presses.
    /// </summary>
    private static void Tap(HeadlessHost host, Action<HeadlessHost, bool> button)
    {
        button(host, true);
        host.Step();
        button(host, false);
        host.Step();
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void A_run_is_played_from_the_home_screen_to_the_game_over_and_home_again_without_a_mouse(Hands hands)
    {
        var player = MenuPlayer.Start();
        var host = player.Host;
        host.Step(3);

        Tap(host, hands.Confirm);
        player.WaitFor(GameScenes.Level);
        var dragon = host.App.Objects.FindFirst<Player>()!;
        var startX = dragon.Owner.Position.X;

        hands.Steer(host, 1);
        host.RunFor(0.5f);
        hands.Steer(host, 0);
        host.RunFor(0.5f);
        Assert.True(dragon.Owner.Position.X > startX + 40f, $"{hands}: the dragon slid right to {dragon.Owner.Position.X}");
        Assert.True(host.App.Input.KeyPointer.Visible, $"{hands}: the pointer shows");

        Tap(host, hands.Dash);
        Assert.True(host.RunUntil(() => dragon.Owner.Position.Y > -30f, 1f), $"{hands}: the dash lifts the dragon");
        host.RunFor(2f);

        // Fire is held until after the check, so the stream is still running when the fire balls
        // are looked for.
        hands.Fire(host, true);
        host.RunFor(0.5f);
        Assert.Contains(host.App.Objects.All, o => o.Tag == "Player Fire" && !o.IsDestroyed);
        hands.Fire(host, false);
        host.Step();

        Tap(host, hands.Pause);
        Assert.True(player.Shows("Pause Panel"), $"{hands}: the run pauses");
        Assert.Equal(0f, host.App.Time.TimeScale);
        // Steering while paused moves nothing behind the panel.
        var pausedX = dragon.Owner.Position.X;
        hands.Steer(host, -1);
        host.Step(10);
        // Steering returns to neutral before the tap that resumes, because that tap also steps
        // frames; a direction still held then could move the dragon and break the exact comparison
        // below.
        hands.Steer(host, 0);
        Tap(host, hands.Pause);
        Assert.False(player.Shows("Pause Panel"));
        Assert.Equal(pausedX, dragon.Owner.Position.X);

        // Then to the end: the player seeks the hazards out until the run is over.
        var frames = (int)(RunPlayer.MaxSeconds / host.FrameSeconds);
        // The frame limit keeps a run that is never lost from looping for ever; the scene check
        // after the loop then fails instead.
        for (var i = 0; i < frames && player.Scene != GameScenes.GameOver; i++)
        {
            // The dragon can be destroyed while the level is still the active scene, so its
            // position is read only while it lives.
            hands.Steer(host, dragon.IsDestroyed ? 0 : TowardsHarm(host, dragon));
            host.Step();
        }
        hands.Steer(host, 0);
        Assert.Equal(GameScenes.GameOver, player.Scene);
        host.Step(3);

        Tap(host, hands.Confirm);
        player.WaitFor(GameScenes.Level);
        Tap(host, hands.Pause);
        Assert.True(player.Shows("Pause Panel"));
        Assert.Empty(host.Errors);
    }

    // Which way to steer: under the lowest hazard above the dragon, or nowhere once there.
    private static int TowardsHarm(HeadlessHost host, Player dragon)
    {
        var at = dragon.Owner.Position;
        var harm = host.App.Objects.FindAll<DamageDealer>()
            .Where(d => d.Owner.Tag != "Player Fire" && d.Owner.Position.Y > at.Y && d.Owner.Position.Y < at.Y + 150f)
            .OrderBy(d => d.Owner.Position.Y)
            .FirstOrDefault();
        // Within 6 units counts as being underneath, which stops the dragon jittering from side to
        // side: with the dragon at X 0, a hazard at X 5 gives 0, one at X 20 gives 1 and one at X
        // -20 gives -1.
        if (harm is null || MathF.Abs(harm.Owner.Position.X - at.X) <= 6f)
            return 0;
        return harm.Owner.Position.X > at.X ? 1 : -1;
    }
}
