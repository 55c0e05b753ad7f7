namespace Emberwing.Platform;

/// <summary>A plain designer data object: settings and operations, no per-frame behaviour.</summary>
public abstract class ConfigAsset
{
    public string Name { get; init; } = "";

    /// <summary>The running app, for operations that need it (a wave's random pick); an asset has no object to ask.</summary>
    protected static GameApp App => GameApp.Current;

    /// <summary>The running app's seeded random numbers, so a seed replays an asset's picks too.</summary>
    protected static GameRandom Random => App.Random;

    protected static GameLog Log => App.Log;

    public override string ToString() => Name;
}
