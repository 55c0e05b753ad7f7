using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Plays a list of waves, pass after pass: copies each wave's enemies one by one at the start of a path,
/// hands every copy its wave and pauses a random time after each. A wave whose data cannot be played is
/// reported once and skipped, so a design slip never stops the other waves.
/// </summary>
public abstract class WaveSpawner<TWave, TFollower> : GameScript
    where TWave : WaveAsset
    where TFollower : PathFollower<TWave>
{
    /// <summary>The waves, in playing order.</summary>
    public List<TWave?> waveConfigs = [];

    /// <summary>Index of the first wave played in every pass.</summary>
    public int startingWave;

    /// <summary>Whether the whole list is played again after the last wave.</summary>
    public bool looping;

    private readonly HashSet<object> reported = [];

    /// <summary>Euler angles, in degrees, of every copy.</summary>
    protected abstract Vec3 SpawnRotation { get; }

    /// <summary>The waits before a pass.</summary>
    protected abstract TimedRoutine WaitBeforePass();

    protected override TimedRoutine? OnFirstFrameRoutine() => PassLoop();

    private TimedRoutine PassLoop()
    {
        do
        {
            using var delays = WaitBeforePass();
            while (delays.MoveNext())
                yield return delays.Current;
            yield return Wait.For(StartRoutine(SpawnAllWaves()));
        }
        while (looping);
    }

    /// <summary>One pass over the wave list, from <see cref="startingWave"/>, each wave played to its end.</summary>
    public TimedRoutine SpawnAllWaves()
    {
        var first = startingWave;
        if (first < 0)
        {
            ReportOnce(nameof(startingWave), $"{GetType().Name} on '{Owner.Name}': startingWave {startingWave} names no wave; its passes start at wave 0.");
            first = 0;
        }
        for (var i = first; i < waveConfigs.Count; i++)
            yield return Wait.For(StartRoutine(SpawnAllEnemiesInWave(waveConfigs[i])));
    }

    /// <summary>Copies the wave's enemies one after another, with a random pause after each, the last included.</summary>
    public TimedRoutine SpawnAllEnemiesInWave(TWave? waveConfig)
    {
        if (!IsPlayable(waveConfig))
            yield break;
        for (var count = 0; count < waveConfig.GetNumberOfEnemies(); count++)
        {
            var template = waveConfig.GetEnemyTemplate();
            var position = waveConfig.GetWaypoints()[0].Position;
            var copy = Spawn(template, position, SpawnRotation);
            copy.Get<TFollower>()!.SetWaveConfig(waveConfig);
            yield return Wait.Seconds(waveConfig.GetTimeBetweenSpawns());
        }
    }

    private bool IsPlayable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] TWave? waveConfig)
    {
        if (waveConfig is null)
        {
            ReportOnce(waveConfigs, $"{GetType().Name} on '{Owner.Name}' skips an empty entry of its wave list.");
            return false;
        }
        var flaw = waveConfig.Flaw() ?? MissingFollower(waveConfig);
        if (flaw is null)
            return true;
        ReportOnce(waveConfig, $"{waveConfig} is skipped: {flaw}.");
        return false;
    }

    // Checked on the stored designs, so no copy is made of an enemy that could never fly. Entries past the
    // drawn slots are never copied, so they are not checked either.
    private static string? MissingFollower(TWave waveConfig)
    {
        for (var i = 0; i < WaveAsset.Slots; i++)
        {
            var template = waveConfig.etemplate[i]!;
            if (template.Design.Get<TFollower>() is null)
                return $"enemy template '{template.Name}' carries no {typeof(TFollower).Name}";
        }
        return null;
    }

    private void ReportOnce(object subject, string message)
    {
        if (reported.Add(subject))
            Log.Error(message);
    }
}
