using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// Turns the first touch into swipes: when it ends, the line from where it began is measured in
/// centimetres of screen and, if long enough, classified into four or eight directions. One swipe state
/// serves the whole game; any script may ask about it during the frame the touch ended.
/// </summary>
public sealed class SwipeManager : GameScript
{
    public float minSwipeLength = 0.5f;
    public bool triggerSwipeAtMinLength;
    public bool useEightDirections;

    private const float eightDirAngle = 0.906f;
    private const float fourDirAngle = 0.5f;
    private const float defaultDPI = 72f;
    private const float dpcmFactor = 2.54f;

    // Tried in this order: where two directions both match, the earlier one wins.
    private static readonly OrderedDictionary<Swipe, Vec2> cardinalDirections = new()
    {
        [Swipe.Up] = CardinalDirection.Up,
        [Swipe.Down] = CardinalDirection.Down,
        [Swipe.Right] = CardinalDirection.Right,
        [Swipe.Left] = CardinalDirection.Left,
        [Swipe.UpRight] = CardinalDirection.UpRight,
        [Swipe.UpLeft] = CardinalDirection.UpLeft,
        [Swipe.DownRight] = CardinalDirection.DownRight,
        [Swipe.DownLeft] = CardinalDirection.DownLeft,
    };

    // One swipe state for the whole game, the running app's own; a replay carries the values under their first names.
    private static readonly AppSlot<List<OnSwipeDetectedHandler>> handlers = new(() => []);
    private static readonly AppSlot<SwipeManager?> live = new();
    private static readonly AppSlot<Vec2> velocity = new(() => Vec2.Zero, "Emberwing.Game.SwipeManager.swipeVelocity");
    private static readonly AppSlot<float> dpcmSlot = new(() => 0f, "Emberwing.Game.SwipeManager.dpcm");
    private static readonly AppSlot<float> startTime = new(() => 0f, "Emberwing.Game.SwipeManager.swipeStartTime");
    private static readonly AppSlot<float> endTime = new(() => 0f, "Emberwing.Game.SwipeManager.swipeEndTime");
    private static readonly AppSlot<bool> ended = new(() => false, "Emberwing.Game.SwipeManager.swipeEnded");
    private static readonly AppSlot<Swipe> direction = new(() => Swipe.None, "Emberwing.Game.SwipeManager.swipeDirection");
    private static readonly AppSlot<Vec2> firstPress = new(() => Vec2.Zero, "Emberwing.Game.SwipeManager.firstPressPos");
    private static readonly AppSlot<Vec2> secondPress = new(() => Vec2.Zero, "Emberwing.Game.SwipeManager.secondPressPos");

    private static List<OnSwipeDetectedHandler> _OnSwipeDetected => handlers.Value;

    public static Vec2 swipeVelocity
    {
        get => velocity.Value;
        set => velocity.Value = value;
    }

    private static float dpcm
    {
        get => dpcmSlot.Value;
        set => dpcmSlot.Value = value;
    }

    private static float swipeStartTime
    {
        get => startTime.Value;
        set => startTime.Value = value;
    }

    private static float swipeEndTime
    {
        get => endTime.Value;
        set => endTime.Value = value;
    }

    private static bool swipeEnded
    {
        get => ended.Value;
        set => ended.Value = value;
    }

    private static Swipe swipeDirection
    {
        get => direction.Value;
        set => direction.Value = value;
    }

    private static Vec2 firstPressPos
    {
        get => firstPress.Value;
        set => firstPress.Value = value;
    }

    private static Vec2 secondPressPos
    {
        get => secondPress.Value;
        set => secondPress.Value = value;
    }

    private static SwipeManager? instance
    {
        get => live.Value;
        set => live.Value = value;
    }

    /// <summary>Every accepted swipe calls the handlers in the order they were added.</summary>
    public static event OnSwipeDetectedHandler OnSwipeDetected
    {
        add => _OnSwipeDetected.Add(value);
        remove => _OnSwipeDetected.Remove(value);
    }

    public static bool IsSwipingUp() => IsSwipingDirection(Swipe.Up);

    public static bool IsSwipingDown() => IsSwipingDirection(Swipe.Down);

    public static bool IsSwipingLeft() => IsSwipingDirection(Swipe.Left);

    public static bool IsSwipingRight() => IsSwipingDirection(Swipe.Right);

    public static bool IsSwipingUpLeft() => IsSwipingDirection(Swipe.UpLeft);

    public static bool IsSwipingUpRight() => IsSwipingDirection(Swipe.UpRight);

    public static bool IsSwipingDownLeft() => IsSwipingDirection(Swipe.DownLeft);

    public static bool IsSwipingDownRight() => IsSwipingDirection(Swipe.DownRight);

    /// <summary>Whether this frame has a swipe, without looking at the touch again.</summary>
    public static bool IsSwiping() => swipeDirection != Swipe.None;

    protected override void OnCreate()
    {
        instance = this;
        var dpi = Screen.Dpi == 0f ? defaultDPI : Screen.Dpi;
        dpcm = dpi / dpcmFactor;
    }

    protected override void OnFrame() => DetectSwipe();

    private static bool IsSwipingDirection(Swipe swipeDir)
    {
        DetectSwipe();
        return swipeDirection == swipeDir;
    }

    // Runs once per frame from the object and again inside every query; swipeEnded makes the
    // repeated runs of one frame agree. Without a live manager nothing can be measured, and a swipe
    // found before it went must not be reported again on every later frame.
    private static void DetectSwipe()
    {
        if (Component.Live(instance) is not { } manager)
        {
            swipeDirection = Swipe.None;
            return;
        }
        if (!GetTouchInput(manager))
        {
            swipeDirection = Swipe.None;
            return;
        }
        if (swipeEnded)
            return;

        var currentSwipe = secondPressPos - firstPressPos;
        var length = currentSwipe.Length() / dpcm;
        if (length < manager.minSwipeLength)
        {
            if (manager.triggerSwipeAtMinLength)
                return;
            if (manager.IsDevelopment)
                manager.Log.Info("[SwipeManager] Swipe was not long enough.");
            swipeDirection = Swipe.None;
            return;
        }

        swipeEndTime = (float)manager.Time.Time;
        swipeVelocity = currentSwipe * (swipeEndTime - swipeStartTime);
        swipeDirection = GetSwipeDirByTouch(manager, currentSwipe);
        swipeEnded = true;
        foreach (var handler in _OnSwipeDetected.ToArray())
            handler(swipeDirection, swipeVelocity);
    }

    private static bool GetTouchInput(SwipeManager manager)
    {
        var input = manager.Input;
        if (input.TouchCount == 0)
            return false;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                firstPressPos = touch.Position;
                swipeStartTime = (float)manager.Time.Time;
                swipeEnded = false;
                return false;
            case TouchPhase.Ended:
                secondPressPos = touch.Position;
                return true;
            default:
                // While the finger moves or rests only trigger mode tests; nothing is recorded.
                return manager.triggerSwipeAtMinLength;
        }
    }

    private static Swipe GetSwipeDirByTouch(SwipeManager manager, Vec2 currentSwipe)
    {
        var direction = VecMath.NormalizedOrZero(currentSwipe);
        foreach (var (swipe, cardinal) in cardinalDirections)
        {
            if (IsDirection(manager, direction, cardinal))
                return swipe;
        }
        return Swipe.None;
    }

    private static bool IsDirection(SwipeManager manager, Vec2 direction, Vec2 cardinalDirection) =>
        Vec2.Dot(direction, cardinalDirection) > (manager.useEightDirections ? eightDirAngle : fourDirAngle);
}
