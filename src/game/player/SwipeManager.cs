using Emberwing.Platform;

namespace Emberwing.Game;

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

    // One swipe state for the whole game, the running app's own.
    private static readonly AppSlot<SwipeState> state = new(() => new SwipeState());

    private static List<OnSwipeDetectedHandler> _OnSwipeDetected => state.Value.handlers;

    public static Vec2 swipeVelocity
    {
        get => state.Value.swipeVelocity;
        set => state.Value.swipeVelocity = value;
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
    public static bool IsSwiping() => state.Value.swipeDirection != Swipe.None;

    protected override void OnCreate()
    {
        var swipe = state.Value;
        swipe.instance = this;
        var dpi = Screen.Dpi == 0f ? defaultDPI : Screen.Dpi;
        swipe.dpcm = dpi / dpcmFactor;
    }

    protected override void OnFrame() => DetectSwipe();

    private static bool IsSwipingDirection(Swipe swipeDir)
    {
        DetectSwipe();
        return state.Value.swipeDirection == swipeDir;
    }

    // Runs once per frame from the object and again inside every query; swipeEnded makes the
    // repeated runs of one frame agree. Without a live manager nothing can be measured, and a swipe
    // found before it went must not be reported again on every later frame.
    private static void DetectSwipe()
    {
        var swipe = state.Value;
        if (Component.Live(swipe.instance) is not { } manager)
        {
            swipe.swipeDirection = Swipe.None;
            return;
        }
        if (!GetTouchInput(swipe, manager))
        {
            swipe.swipeDirection = Swipe.None;
            return;
        }
        if (swipe.swipeEnded)
            return;

        var currentSwipe = swipe.secondPressPos - swipe.firstPressPos;
        var length = currentSwipe.Length() / swipe.dpcm;
        if (length < manager.minSwipeLength)
        {
            if (manager.triggerSwipeAtMinLength)
                return;
            if (manager.IsDevelopment)
                manager.Log.Info("[SwipeManager] Swipe was not long enough.");
            swipe.swipeDirection = Swipe.None;
            return;
        }

        swipe.swipeEndTime = (float)manager.Time.Time;
        swipe.swipeVelocity = currentSwipe * (swipe.swipeEndTime - swipe.swipeStartTime);
        swipe.swipeDirection = GetSwipeDirByTouch(manager, currentSwipe);
        swipe.swipeEnded = true;
        foreach (var handler in swipe.handlers.ToArray())
            handler(swipe.swipeDirection, swipe.swipeVelocity);
    }

    private static bool GetTouchInput(SwipeState swipe, SwipeManager manager)
    {
        var input = manager.Input;
        if (input.TouchCount == 0)
            return false;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                swipe.firstPressPos = touch.Position;
                swipe.swipeStartTime = (float)manager.Time.Time;
                swipe.swipeEnded = false;
                return false;
            case TouchPhase.Ended:
                swipe.secondPressPos = touch.Position;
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

    private sealed class SwipeState
    {
        public readonly List<OnSwipeDetectedHandler> handlers = [];
        public Vec2 swipeVelocity;
        public float dpcm;
        public float swipeStartTime;
        public float swipeEndTime;
        public bool swipeEnded;
        public Swipe swipeDirection;
        public Vec2 firstPressPos;
        public Vec2 secondPressPos;
        public SwipeManager? instance;
    }
}
