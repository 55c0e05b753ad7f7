using Emberwing.Game.Content.Templates;

namespace Emberwing.Balance;

/// <summary>
/// A player who watches the sky: each frame it weighs places along the dragon's lane by what would reach the
/// dragon on its way there in the next two seconds (shots, rammers, bombs, mines, each followed at its
/// present speed), goes to the safest, and among the safe ones prefers one where it catches a power-up, then one
/// under an enemy, where its fire meets it. It holds the finger down all the time, so it always breathes fire.
/// </summary>
internal sealed class DodgingPlayer : IPlayerKind
{
    private const float Lane = 285f;
    private const float PlaceStep = 8f;
    private const float LookAhead = 2f;
    private const float TimeStep = 1f / 30f;
    private const float DragonRadius = PlayerTemplates.HitRadius;
    private const float Margin = 6f;
    private const float FireSpeed = PlayerTemplates.FireSpeed;
    private const float AimWidth = 18f;

    // Danger far outweighs a power-up, and a power-up a shot at an enemy; a little stickiness keeps the finger from
    // twitching between equals, and a little pull to the middle keeps it out of the corners.
    private const float DangerWeight = 100f;
    private const float CatchWeight = 5f;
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
            var cost = DangerWeight * Meets(sky.Harm, from, x, speed) - CatchWeight * Meets(sky.PowerUps, from, x, speed) - AimWeight * Aim(sky, from, x)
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

    // Each thing that would touch the dragon on its way to x counts once, the sooner the more.
    private static float Meets(List<Seen> things, Vec2 from, float x, float speed)
    {
        var sum = 0f;
        foreach (var thing in things)
        {
            var reach = thing.Radius + DragonRadius + Margin;
            for (var t = 0f; t <= LookAhead; t += TimeStep)
            {
                var dragonX = MoveTowards(from.X, x, speed * t);
                var at = thing.Position + thing.Velocity * t;
                if (MathF.Abs(at.X - dragonX) < reach && MathF.Abs(at.Y - from.Y) < reach)
                {
                    sum += 1f / (0.25f + t);
                    break;
                }
            }
        }
        return sum;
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
