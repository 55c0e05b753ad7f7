using System.Globalization;
using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// A replay shown in the window: its own app plays the recorded frames in real time at 1x, 2x or 4x, above a strip
/// with the time, a progress bar, the speeds, pause and back. The run's picture keeps the space above the strip, so
/// the strip hides none of what the game draws. The strip reads the player's keys and pointer from a feed of its own
/// (1, 2, 4, Space, Esc), never from the replay's recorded input, so watching changes nothing of the run.
/// </summary>
internal sealed class ReplayWatch
{
    public static readonly int[] Speeds = [1, 2, 4];

    private static readonly string[] speedLabels = [.. Speeds.Select(speed => $"{speed}x")];

    // The strip's measures at a 720-pixel-high window; it grows and shrinks with the window.
    private const float ReferenceHeight = 720f;
    private const float StripHeight = 40f;
    private const float ButtonWidth = 60f;
    private const float ButtonHeight = 28f;
    private const float Gap = 6f;
    private const float Margin = 10f;
    private const float TimeWidth = 124f;
    private const float TextHeight = 22f;
    private const float TrackHeight = 12f;

    // Below this the GUI's smallest text would no longer fit the buttons.
    private const float SmallestScale = 0.78f;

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

    /// <summary>The strip's controls, in GUI pixels, for the host to draw beside the replay's own picture.</summary>
    public IReadOnlyList<GuiDrawCommand> Overlay => overlay;

    /// <summary>
    /// Where the host shows the replay's own picture, in GUI pixels: the run's screen, scaled to fit the space above
    /// the strip with its shape kept.
    /// </summary>
    public ScreenRect Picture { get; private set; }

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

    private float Scale => MathF.Max(SmallestScale, Controls.ScreenHeight / ReferenceHeight);

    private float StripTop => Controls.ScreenHeight - StripHeight * Scale;

    // The buttons from the left: the speeds, pause, back; the last one ends a margin from the right edge.
    private ScreenRect ButtonRect(int index)
    {
        var scale = Scale;
        var fromRight = Speeds.Length + 1 - index;
        var x = Controls.ScreenWidth - Margin * scale - ButtonWidth * scale - fromRight * (ButtonWidth + Gap) * scale;
        var y = StripTop + (StripHeight - ButtonHeight) * 0.5f * scale;
        return new ScreenRect(x, y, ButtonWidth * scale, ButtonHeight * scale);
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
        var scale = Scale;
        var width = (float)Controls.ScreenWidth;
        var top = StripTop;
        var strip = StripHeight * scale;
        Picture = Fit(App.Screen.Width, App.Screen.Height, new ScreenRect(0f, 0f, width, Math.Max(0f, top)));
        overlay.Add(new GuiDrawCommand(GuiControl.Box, new ScreenRect(0f, top, width, strip), ""));

        var total = player.Replay.Length.TotalSeconds;
        var time = string.Create(CultureInfo.InvariantCulture, $"{Clock(player.PlayedSeconds)} / {Clock(total)}");
        var text = TextHeight * scale;
        overlay.Add(new GuiDrawCommand(GuiControl.Label, new ScreenRect(Margin * scale, top + (strip - text) * 0.5f, TimeWidth * scale, text), time));

        var trackLeft = (Margin + TimeWidth + Gap) * scale;
        var trackRight = ButtonRect(0).X - 2f * Gap * scale;
        var track = new ScreenRect(trackLeft, top + (StripHeight - TrackHeight) * 0.5f * scale, MathF.Max(TrackHeight * scale, trackRight - trackLeft), TrackHeight * scale);
        overlay.Add(new GuiDrawCommand(GuiControl.Progress, track, "") { Value = PlayedShare(total) });

        var pointer = Controls.MousePosition;
        var held = Controls.MouseButtons.Held((int)MouseButton.Left);
        for (var i = 0; i <= Speeds.Length + 1; i++)
        {
            var rect = ButtonRect(i);
            overlay.Add(new GuiDrawCommand(GuiControl.Button, rect, ButtonLabel(i))
            {
                On = i < Speeds.Length && Speed == Speeds[i],
                Hover = rect.Contains(pointer),
                Active = held && pressedOn == i,
            });
        }
    }

    private string ButtonLabel(int index)
    {
        if (index < Speeds.Length)
            return speedLabels[index];
        if (index > Speeds.Length)
            return "Back";
        return Finished ? "End" : Paused ? "Play" : "Pause";
    }

    /// <summary>How much of the run has been shown, 0 to 1; all of it once the last frame has played.</summary>
    private float PlayedShare(double totalSeconds)
    {
        if (Finished)
            return 1f;
        if (totalSeconds > 0)
            return (float)Math.Clamp(player.PlayedSeconds / totalSeconds, 0, 1);
        var frames = player.Replay.Claimed.Frames;
        return frames <= 0 ? 0f : Math.Clamp(player.Frame / (float)frames, 0f, 1f);
    }

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> picture scaled to fit <paramref name="space"/>, centred in it.</summary>
    private static ScreenRect Fit(int width, int height, ScreenRect space)
    {
        // A recording with no sensible screen is shown in the whole space rather than not at all.
        if (width <= 0 || height <= 0)
            return space;
        var scale = MathF.Min(space.Width / width, space.Height / height);
        var (shown, tall) = (width * scale, height * scale);
        return new ScreenRect(space.X + (space.Width - shown) * 0.5f, space.Y + (space.Height - tall) * 0.5f, shown, tall);
    }

    private static string Clock(double seconds)
    {
        var whole = (int)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
