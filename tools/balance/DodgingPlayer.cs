namespace Emberwing.Balance;

/// <summary>
/// A player who watches the sky: each frame it weighs places along the dragon's lane by what would reach the
/// dragon on its way there in the next moment and a half (shots, rammers, bombs, mines, each followed at its
/// present speed), goes to the safest, and among the safe ones prefers the place under an enemy, where its fire
/// meets it. It holds the finger down all the time, so it always breathes fire.
/// </summary>
internal sealed class DodgingPlayer : IPlayerKind
{
    private const float Lane = 285f;
    private const float PlaceStep = 8f;
    private const float LookAhead = 1.5f;
    private const float TimeStep = 1f / 30f;
    private const float DragonRadius = 22f;
    private const float Margin = 10f;
    private const float FireSpeed = 400f;
    private const float AimWidth = 18f;

    // Danger far outweighs a shot at an enemy; a little stickiness keeps the finger from twitching between equals.
    private const float DangerWeight = 100f;
    private const float AimWeight = 1f;
    private const float TravelWeight = 0.004f;
    private const float CentreWeight = 0.002f;

    private float target;

    public float FingerX(SkyView sky, float seconds)
    {
        if (sky.Dragon is not { } dragon)
            return target;
        var from = sky.DragonAt;
        var speed = (float)dragon.moveSpeed;
        var best = float.MaxValue;
        var choice = target;
        for (var x = -Lane; x <= Lane; x += PlaceStep)
        {
            var cost = DangerWeight * Danger(sky, from, x, speed) - AimWeight * Aim(sky, from, x)
                + TravelWeight * MathF.Abs(x - target) + CentreWeight * MathF.Abs(x);
            if (cost < best)
            {
                best = cost;
                choice = x;
            }
        }
        target = choice;
        return target;
    }

    // Each hazard that would touch the dragon on its way to x counts once, the sooner the more.
    private static float Danger(SkyView sky, Vec2 from, float x, float speed)
    {
        var danger = 0f;
        foreach (var harm in sky.Harm)
        {
            var reach = harm.Radius + DragonRadius + Margin;
            for (var t = 0f; t <= LookAhead; t += TimeStep)
            {
                var dragonX = MoveTowards(from.X, x, speed * t);
                var at = harm.Position + harm.Velocity * t;
                if (MathF.Abs(at.X - dragonX) < reach && MathF.Abs(at.Y - from.Y) < reach)
                {
                    danger += 1f / (0.25f + t);
                    break;
                }
            }
        }
        return danger;
    }

    // Enemies above whose path the fire would meet if it left from x now.
    private static float Aim(SkyView sky, Vec2 from, float x)
    {
        var aim = 0f;
        foreach (var enemy in sky.Enemies)
        {
            var height = enemy.Position.Y - from.Y;
            if (height <= 0f)
                continue;
            var meetsAt = enemy.Position.X + enemy.Velocity.X * height / FireSpeed;
            if (MathF.Abs(meetsAt - x) < AimWidth + enemy.Radius)
                aim += 1f;
        }
        return aim;
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);
}
