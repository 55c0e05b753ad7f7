using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>The dragon's movement: sliding under the thumb inside the camera's view, and the dash.</summary>
public sealed partial class Player
{
    private const string DashPose = "Fly Dash Forward";
    private const float RestHeight = -60f;
    private const float DashTop = 120f;

    // The real-time waits between the dash's steps, rising and falling: each is shorter than any frame, so the
    // dash steps once a frame either way.
    private const float DashRiseWait = 0.00001f;
    private const float DashFallWait = 0.001f;

    /// <summary>The left and right edges of the camera's view, found once.</summary>
    private void SetUpMoveBoundaries()
    {
        if (Live(borderCam) is not { } camera)
            return;
        xMin = camera.ViewportToWorld(new Vec3(0f, 0f, 0f)).X;
        xMax = camera.ViewportToWorld(new Vec3(1f, 0f, 0f)).X;
    }

    private void NewMove() => MoveStep();

    // The speed power-up moves by the same step; only moveSpeed differs.
    private void NewMoveTwo() => MoveStep();

    private void MoveStep()
    {
        // The dragon stays where it was placed until the first finger of the level comes down.
        if (!started)
        {
            if (Input.TouchCount == 0)
                return;
            started = true;
        }
        if (Live(borderCam) is not { } camera)
            return;
        if (Input.TouchCount == 0)
        {
            // No finger: glide on to where the last one was.
            MoveTowardsX(camera.ScreenToWorld(new Vec3(newPosition.X, yValue, 0f)).X);
            return;
        }
        var touch = Input.GetTouch(0);
        MoveTowardsX(camera.ScreenToWorld(new Vec3(touch.Position.X, touch.Position.Y, 0f)).X);
        newPosition.X = touch.Position.X;
    }

    private void MoveTowardsX(float targetX)
    {
        var x = MathF.Min(MathF.Max(targetX, xMin), xMax);
        var current = new Vec3(Owner.Position.X, yValue, 0f);
        var goal = new Vec3(x, yValue, 0f);
        Owner.Position = VecMath.MoveTowards(current, goal, moveSpeed * Time.DeltaTime);
    }

    /// <summary>One dash: the height rises past the top of the play area, then falls back to rest.</summary>
    private TimedRoutine SwipedUp()
    {
        pressed = 0f;
        tabletOn = true;
        RecordFirstDash();
        Live(DragonAnimator)?.SetBool(DashPose, true);
        // The steps use frame time, so a pause holds the dragon where it is.
        while (yValue <= DashTop)
        {
            yield return Wait.RealSeconds(DashRiseWait);
            yValue += Time.DeltaTime * DashRate(yValue);
        }
        if (!RapidSpeed)
            Live(DragonAnimator)?.SetBool(DashPose, false);
        while (yValue > RestHeight)
        {
            yield return Wait.RealSeconds(DashFallWait);
            yValue -= Time.DeltaTime * DashRate(yValue);
        }
        tabletOn = false;
    }

    // Slower near the top, so the dash seems to hang there.
    private static float DashRate(float height) => height switch
    {
        > 100f => 60.25f,
        > 80f => 120.5f,
        _ => 181f,
    };

    /// <summary>A swipe check of its own, for a dragon driven without a <see cref="SwipeManager"/>: a hold of pressDelay, then an upward swipe dashes.</summary>
    public void Swipe()
    {
        if (tabletOn)
            return;
        if (Input.TouchCount == 0)
        {
            pressed = 0f;
            return;
        }
        if (pressed <= pressDelay)
            pressed += Input.GetTouch(0).DeltaTime;
        if (pressed < pressDelay)
            return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            firstPressPos = touch.Position;
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            pressed = 0f;
            secondPressPos = touch.Position;
            currentSwipe = secondPressPos - firstPressPos;
            if (currentSwipe.Length() < minSwipeLength)
                return;
            currentSwipe = VecMath.NormalizedOrZero(currentSwipe);
            var angle = MathF.Atan2(currentSwipe.Y, currentSwipe.X) * 57.29578f;
            if (angle > 30f && angle < 150f)
                StartRoutine(SwipedUp());
        }
    }
}
