using System.Globalization;
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// A replay shown in the window: its own app plays the recorded frames in real time at 1x, 2x or 4x, under a strip
/// with the time, a progress bar, the speeds, pause and back. The strip reads the player's keys and pointer from a
/// feed of its own (1, 2, 4, Space, Esc), never from the replay's recorded input, so watching changes nothing of the run.
/// </summary>
internal sealed class ReplayWatch
{
    public static readonly int[] Speeds = [1, 2, 4];

    private const float StripHeight = 56f;
    private const float ButtonWidth = 72f;
    private const int MostFramesAHostFrame = 64;

    private readonly ReplayPlayer player;
    private readonly GameApp? watchedFrom;
    private readonly List<GuiDrawCommand> overlay = [];
    private double owed;
    private int pressedOn = -1;

    private ReplayWatch(ReplayPlayer player, GameApp? watchedFrom)
    {
        this.player = player;
        this.watchedFrom = watchedFrom;
    }

    /// <summary>Where the host writes the player's devices while the replay is shown.</summary>
    public InputFeed Controls { get; } = new(new ScreenInfo());

    public GameApp App => player.App;

    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>True once the player asked to go back (Esc let go, or Back clicked).</summary>
    public bool Closed { get; private set; }

    public bool Finished => player.Finished;

    public int Frame => player.Frame;

    /// <summary>The strip's controls, in GUI pixels, for the host to draw over the replay's own picture.</summary>
    public IReadOnlyList<GuiDrawCommand> Overlay => overlay;

    /// <summary>
    /// Sets the replay up to be shown, in an app of its own: the game's class-wide values live with each app, so the
    /// game that opened it keeps its own, and <see cref="Leave"/> makes that app the current one again.
    /// </summary>
    public static ReplayWatch? Open(Replay replay, GameDefinition game, GameSettings? settings, out string problem)
    {
        ArgumentNullException.ThrowIfNull(game);
        var watchedFrom = GameApp.CurrentOrNone;
        var player = ReplayPlayer.Start(replay, game, settings, log: null, out problem);
        if (player is null)
        {
            watchedFrom?.MakeCurrent();
            return null;
        }
        var watch = new ReplayWatch(player, watchedFrom);
        // A first frame, so there is a picture before the first update.
        player.Step();
        watch.Layout();
        return watch;
    }

    /// <summary>Done watching: the app that opened the replay is the current one again, its class-wide values as it left them.</summary>
    public void Leave() => watchedFrom?.MakeCurrent();

    /// <summary>One host frame of <paramref name="realDelta"/> seconds: the controls first, then the replay's frames that are due.</summary>
    public void Update(double realDelta)
    {
        Controls.Keys.Sample();
        Controls.MouseButtons.Sample();
        HandleKeys();
        HandlePointer();
        if (!Paused && !Finished)
        {
            owed += Math.Min(double.IsFinite(realDelta) ? Math.Max(0, realDelta) : 0, GameTime.MaxFrameSeconds) * Speed;
            for (var i = 0; owed > 0 && i < MostFramesAHostFrame && player.Step(); i++)
                owed -= player.LastStep;
        }
        if (Finished)
        {
            owed = 0;
            if (!Paused)
                player.Idle(realDelta);
        }
        Layout();
    }

    private void HandleKeys()
    {
        var keys = Controls.Keys;
        if (keys.Pressed((int)KeyCode.Digit1))
            Speed = 1;
        if (keys.Pressed((int)KeyCode.Digit2))
            Speed = 2;
        if (keys.Pressed((int)KeyCode.Digit4))
            Speed = 4;
        if (keys.Pressed((int)KeyCode.Space))
            Paused = !Paused;
        // On letting go, so the screen we go back to never sees the key still held.
        if (keys.Released((int)KeyCode.Escape))
            Closed = true;
    }

    private void HandlePointer()
    {
        var buttons = Controls.MouseButtons;
        var at = Controls.MousePosition;
        if (buttons.Pressed((int)MouseButton.Left))
            pressedOn = ButtonAt(at);
        if (!buttons.Released((int)MouseButton.Left))
            return;
        var released = ButtonAt(at);
        if (released >= 0 && released == pressedOn)
        {
            if (released < Speeds.Length)
                Speed = Speeds[released];
            else if (released == Speeds.Length)
                Paused = !Paused;
            else
                Closed = true;
        }
        pressedOn = -1;
    }

    // The buttons from the right: back, pause, then the speeds.
    private ScreenRect ButtonRect(int index)
    {
        var width = Controls.ScreenWidth;
        var top = Controls.ScreenHeight - StripHeight + 8f;
        var fromRight = Speeds.Length + 1 - index;
        return new ScreenRect(width - 12f - (fromRight + 1) * (ButtonWidth + 8f) + 8f, top, ButtonWidth, StripHeight - 16f);
    }

    private int ButtonAt(Vec2 at)
    {
        for (var i = 0; i <= Speeds.Length + 1; i++)
        {
            if (ButtonRect(i).Contains(at))
                return i;
        }
        return -1;
    }

    private void Layout()
    {
        overlay.Clear();
        var width = (float)Controls.ScreenWidth;
        var top = Controls.ScreenHeight - StripHeight;
        overlay.Add(new GuiDrawCommand(GuiControl.Box, new ScreenRect(0f, top, width, StripHeight), ""));
        var total = player.Replay.Length.TotalSeconds;
        var time = string.Create(CultureInfo.InvariantCulture, $"{Clock(player.PlayedSeconds)} / {Clock(total)}");
        overlay.Add(new GuiDrawCommand(GuiControl.Label, new ScreenRect(16f, top + 8f, 150f, StripHeight - 16f), time));
        var barLeft = 176f;
        var bar = new ScreenRect(barLeft, top + 16f, Math.Max(40f, ButtonRect(0).X - 16f - barLeft), StripHeight - 32f);
        var done = player.Replay.Claimed.Frames == 0 ? 1f : player.Frame / (float)player.Replay.Claimed.Frames;
        var thumbX = bar.X + (bar.Width - ImmediateGui.SliderThumbWidth) * done;
        overlay.Add(new GuiDrawCommand(GuiControl.HorizontalSlider, bar, "")
        {
            Thumb = new ScreenRect(thumbX, bar.Y, ImmediateGui.SliderThumbWidth, bar.Height),
        });
        for (var i = 0; i < Speeds.Length; i++)
            overlay.Add(new GuiDrawCommand(GuiControl.Button, ButtonRect(i), $"{Speeds[i]}x") { Active = Speed == Speeds[i] });
        overlay.Add(new GuiDrawCommand(GuiControl.Button, ButtonRect(Speeds.Length), Finished ? "End" : Paused ? "Play" : "Pause") { Active = Paused });
        overlay.Add(new GuiDrawCommand(GuiControl.Button, ButtonRect(Speeds.Length + 1), "Back"));
    }

    private static string Clock(double seconds)
    {
        var whole = (int)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
