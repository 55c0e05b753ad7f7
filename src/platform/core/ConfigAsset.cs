namespace Emberwing.Platform;

/// <summary>A plain designer data object: settings and operations, no per-frame behaviour.</summary>
public abstract class ConfigAsset
{
    public string Name { get; init; } = "";

    /// <summary>The running app's seeded random numbers, so a seed replays an asset's picks too.</summary>
    protected static GameRandom Random => RunningApp.Random;

    protected static GameLog Log => RunningApp.Log;

    public override string ToString() => Name;
}
