namespace Emberwing.Platform;

/// <summary>One sounding clip in the mixer's fixed pool; a slot without a player is free.</summary>
internal struct Voice
{
    public AudioPlayer? Player;
    public AudioClip Clip;
    public bool IsOneShot;
    public float Scale;

    /// <summary>-1 (left) to 1 (right); 0 sounds from the middle, exactly as loud on both sides as an unpanned voice.</summary>
    public float Pan;

    /// <summary>Where the next output frame reads the clip, in clip frames (fractional when resampling).</summary>
    public double Position;

    /// <summary>When the voice started, for stealing the oldest one-shot.</summary>
    public long StartOrder;

    public readonly bool IsFree => Player is null;

    public void Free()
    {
        Player = null;
        Clip = null!;
    }
}
