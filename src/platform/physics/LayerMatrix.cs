namespace Emberwing.Platform;

/// <summary>
/// Which collision layers touch which. Every layer touches every layer until told otherwise, so a new
/// game sees all its contacts; the game then separates what must never meet (its fire and the dragon).
/// </summary>
public sealed class LayerMatrix
{
    /// <summary>Layers are numbered 0 to <see cref="LayerCount"/> - 1.</summary>
    public const int LayerCount = 32;

    // Bit b of masks[a] is set when layer a touches layer b; kept symmetric.
    private readonly uint[] masks = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(masks, uint.MaxValue);

    /// <summary>A copy of <paramref name="other"/>, so each app changes only its own.</summary>
    public LayerMatrix(LayerMatrix other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.masks.CopyTo(masks, 0);
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> make contacts.</summary>
    public bool Touches(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (masks[a] & (1u << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> touch or keeps them apart, both ways.</summary>
    public void SetTouches(int a, int b, bool touch)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (touch)
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        else
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }

    /// <summary>The hot path: both layers are already known to be in range.</summary>
    internal bool TouchesUnchecked(int a, int b) => (masks[a] & (1u << b)) != 0;

    internal static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, $"A collision layer is a number from 0 to {LayerCount - 1}.");
    }
}
