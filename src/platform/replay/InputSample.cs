namespace Emberwing.Platform.Replays;

/// <summary>
/// Everything that entered the app in one frame: its real step and what the devices held, as the frame's first step
/// sampled it. Set into a fresh app's feed before the same frame, it samples to the very same input.
/// </summary>
internal sealed class InputSample
{
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    public static readonly int KeyChunks = (KeyCount + 63) / 64;
    private static readonly int mouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int padButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>The real step of the frame, in seconds, exactly as the host gave it.</summary>
    public double Delta { get; set; }

    public ulong[] Keys { get; } = new ulong[KeyChunks];

    public ulong MouseButtons { get; set; }

    public ulong PadButtons { get; set; }

    public float[] Axes { get; } = new float[AxisCount];

    /// <summary>Window pixels from the top left, as the feed holds it.</summary>
    public Vec2 Mouse { get; set; }

    public TouchPoint[] Touches { get; private set; } = new TouchPoint[10];

    public int TouchCount { get; private set; }

    /// <summary>The system took the touches away before this frame.</summary>
    public bool Cancel { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public float Dpi { get; set; }

    public Reachability Reachability { get; set; }

    public bool MouseIsFinger { get; set; }

    /// <summary>Whether the player had the window.</summary>
    public bool HasFocus { get; set; } = true;

    public ReadOnlySpan<TouchPoint> TouchList => Touches.AsSpan(0, TouchCount);

    public void SetTouches(ReadOnlySpan<TouchPoint> touches)
    {
        if (touches.Length > Touches.Length)
            Touches = new TouchPoint[Math.Max(touches.Length, Touches.Length * 2)];
        touches.CopyTo(Touches);
        TouchCount = touches.Length;
    }

    public void CopyFrom(InputSample other)
    {
        Delta = other.Delta;
        other.Keys.CopyTo(Keys, 0);
        MouseButtons = other.MouseButtons;
        PadButtons = other.PadButtons;
        other.Axes.CopyTo(Axes, 0);
        Mouse = other.Mouse;
        SetTouches(other.TouchList);
        Cancel = other.Cancel;
        Width = other.Width;
        Height = other.Height;
        Dpi = other.Dpi;
        Reachability = other.Reachability;
        MouseIsFinger = other.MouseIsFinger;
        HasFocus = other.HasFocus;
    }

    /// <summary>Takes what the frame's first step sampled; <paramref name="cancelled"/> was read from the feed before it.</summary>
    public void Capture(InputFeed feed, NetworkReachability network, double delta, bool cancelled)
    {
        Delta = delta;
        Array.Clear(Keys);
        for (var i = 0; i < KeyCount; i++)
        {
            if (feed.Keys.Held(i))
                Keys[i >> 6] |= 1UL << (i & 63);
        }
        MouseButtons = Bits(feed.MouseButtons, mouseButtonCount);
        PadButtons = Bits(feed.PadButtons, padButtonCount);
        feed.PadAxes.CopyTo(Axes, 0);
        Mouse = feed.MousePosition;
        SetTouches(feed.Touches);
        Cancel = cancelled;
        Width = feed.ScreenWidth;
        Height = feed.ScreenHeight;
        Dpi = feed.ScreenDpi;
        Reachability = network.Reachability;
        MouseIsFinger = feed.MouseIsFinger;
        HasFocus = feed.HasFocus;
    }

    /// <summary>Sets the feed so that the next frame's first step samples exactly this.</summary>
    public void Apply(InputFeed feed, NetworkReachability network)
    {
        for (var i = 0; i < KeyCount; i++)
            feed.Keys.Set(i, (Keys[i >> 6] & (1UL << (i & 63))) != 0);
        SetBits(feed.MouseButtons, MouseButtons, mouseButtonCount);
        SetBits(feed.PadButtons, PadButtons, padButtonCount);
        for (var i = 0; i < Axes.Length; i++)
            feed.SetGamepadAxis((GamepadAxis)i, Axes[i]);
        feed.SetMousePosition(Mouse);
        feed.SetTouches(TouchList);
        if (Cancel)
            feed.CancelTouches();
        feed.SetScreen(Width, Height, Dpi);
        network.Reachability = Reachability;
        feed.MouseIsFinger = MouseIsFinger;
        feed.SetFocus(HasFocus);
    }

    private static ulong Bits(Switches switches, int count)
    {
        ulong bits = 0;
        for (var i = 0; i < count && i < 64; i++)
        {
            if (switches.Held(i))
                bits |= 1UL << i;
        }
        return bits;
    }

    private static void SetBits(Switches switches, ulong bits, int count)
    {
        for (var i = 0; i < count && i < 64; i++)
            switches.Set(i, (bits & (1UL << i)) != 0);
    }
}
