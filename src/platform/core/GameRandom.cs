namespace Emberwing.Platform;

/// <summary>The app's random numbers, seeded per app so a seed and the input replay a run exactly.</summary>
public sealed class GameRandom
{
    private Random generator;

    public GameRandom(int seed) => generator = new Random(seed);

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => generator = new Random(seed);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps reach both ends exactly.
        const int steps = 1 << 24;
        var t = generator.Next(steps + 1) / (float)steps;
        // The width rounds, so the sum can land a hair past the top end; hold it inside.
        return Math.Clamp(min + (max - min) * t, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>A uniform integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
