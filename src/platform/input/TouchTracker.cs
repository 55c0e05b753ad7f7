namespace Emberwing.Platform;

/// <summary>
/// Follows fingers from frame to frame and gives each its phase. A finger keeps its place in the list while
/// it is down, so the first finger stays touch 0; a lifted finger shows once as ended, then is gone.
/// </summary>
internal sealed class TouchTracker
{
    // The mouse as a finger is tracked under its own key, so a touch screen's finger 0 cannot be mistaken for it.
    private const int MouseKey = int.MinValue;

    // The key pointer's finger likewise: neither is a real finger, so neither presses the primary button.
    private const int KeyPointerKey = int.MinValue + 1;

    private Touch[] current = new Touch[11];
    private int[] currentKeys = new int[11];
    private Touch[] previous = new Touch[11];
    private int[] previousKeys = new int[11];
    private int[] presentKeys = new int[11];
    private Vec2[] presentPositions = new Vec2[11];
    private bool[] presentClaimed = new bool[11];
    private int[] suppressed = new int[11];
    private int suppressedCount;
    private int presentCount;
    private int previousCount;

    public int Count { get; private set; }

    public ReadOnlySpan<Touch> Current => current.AsSpan(0, Count);

    /// <summary>The first finger of a real touch screen that is still down, if any.</summary>
    public Touch? FirstRealFinger
    {
        get
        {
            for (var i = 0; i < Count; i++)
            {
                if (IsReal(currentKeys[i]) && IsLive(current[i].Phase))
                    return current[i];
            }
            return null;
        }
    }

    /// <summary>The first finger of a real touch screen in this frame's list, down or just lifted, if any.</summary>
    public Touch? FirstRealTouch
    {
        get
        {
            for (var i = 0; i < Count; i++)
            {
                if (IsReal(currentKeys[i]))
                    return current[i];
            }
            return null;
        }
    }

    public void Update(InputFeed feed, Vec2 mouse, Vec2? keyFinger, int screenHeight, float deltaTime)
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        previousCount = Count;
        Count = 0;

        GatherPresent(feed, mouse, keyFinger, screenHeight);
        ForgetLiftedSuppressions();

        if (feed.CancelRequested)
        {
            feed.CancelRequested = false;
            for (var i = 0; i < previousCount; i++)
            {
                if (IsLive(previous[i].Phase))
                    Emit(previousKeys[i], previous[i] with { Phase = TouchPhase.Canceled, DeltaPosition = Vec2.Zero, DeltaTime = deltaTime });
            }
            // Fingers still down stay ignored until they lift.
            for (var i = 0; i < presentCount; i++)
                Suppress(presentKeys[i]);
            return;
        }

        for (var i = 0; i < previousCount; i++)
        {
            var before = previous[i];
            if (!IsLive(before.Phase))
                continue;
            var key = previousKeys[i];
            var found = FindPresent(key);
            if (found >= 0)
            {
                presentClaimed[found] = true;
                var position = presentPositions[found];
                var delta = position - before.Position;
                var phase = delta == Vec2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                Emit(key, new Touch(before.FingerId, phase, position, delta, deltaTime));
            }
            else
            {
                // The mouse knows where it let go; a touch screen's finger ends where it was last seen.
                var position = key == MouseKey ? mouse : before.Position;
                Emit(key, new Touch(before.FingerId, TouchPhase.Ended, position, position - before.Position, deltaTime));
            }
        }

        for (var i = 0; i < presentCount; i++)
        {
            if (presentClaimed[i] || IsSuppressed(presentKeys[i]))
                continue;
            var key = presentKeys[i];
            Emit(key, new Touch(IsReal(key) ? key : 0, TouchPhase.Began, presentPositions[i], Vec2.Zero, 0f));
        }
    }

    private static bool IsReal(int key) => key is not (MouseKey or KeyPointerKey);

    private static bool IsLive(TouchPhase phase) => phase is not (TouchPhase.Ended or TouchPhase.Canceled);

    private void GatherPresent(InputFeed feed, Vec2 mouse, Vec2? keyFinger, int screenHeight)
    {
        var fingers = feed.Touches;
        EnsureCapacity(fingers.Length + 2);
        presentCount = 0;
        if (feed.MouseIsFinger && feed.MouseButtons.Held((int)MouseButton.Left))
            AddPresent(MouseKey, mouse);
        if (keyFinger is { } pointer)
            AddPresent(KeyPointerKey, pointer);
        foreach (var finger in fingers)
        {
            if (IsReal(finger.Id) && FindPresent(finger.Id) < 0)
                AddPresent(finger.Id, new Vec2(finger.Position.X, screenHeight - finger.Position.Y));
        }
    }

    private void AddPresent(int key, Vec2 position)
    {
        presentKeys[presentCount] = key;
        presentPositions[presentCount] = position;
        presentClaimed[presentCount] = false;
        presentCount++;
    }

    private int FindPresent(int key)
    {
        for (var i = 0; i < presentCount; i++)
        {
            if (presentKeys[i] == key)
                return i;
        }
        return -1;
    }

    private void Emit(int key, Touch touch)
    {
        current[Count] = touch;
        currentKeys[Count] = key;
        Count++;
    }

    private void Suppress(int key)
    {
        if (!IsSuppressed(key))
            suppressed[suppressedCount++] = key;
    }

    private bool IsSuppressed(int key)
    {
        for (var i = 0; i < suppressedCount; i++)
        {
            if (suppressed[i] == key)
                return true;
        }
        return false;
    }

    private void ForgetLiftedSuppressions()
    {
        for (var i = suppressedCount - 1; i >= 0; i--)
        {
            if (FindPresent(suppressed[i]) < 0)
                suppressed[i] = suppressed[--suppressedCount];
        }
    }

    private void EnsureCapacity(int present)
    {
        // Every touch of last frame may still show (ended) beside every finger down now.
        var needed = present + previousCount;
        if (presentKeys.Length < present)
        {
            presentKeys = new int[present * 2];
            presentPositions = new Vec2[present * 2];
            presentClaimed = new bool[present * 2];
            suppressed = GrowKeep(suppressed, present * 2);
        }
        if (current.Length < needed)
        {
            current = new Touch[needed * 2];
            currentKeys = new int[needed * 2];
        }
    }

    private static int[] GrowKeep(int[] array, int size)
    {
        var grown = new int[size];
        array.CopyTo(grown, 0);
        return grown;
    }
}
