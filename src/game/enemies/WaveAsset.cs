using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>
/// What the three wave classes share: three enemy templates and three paths to draw from, how many
/// enemies a pass of the wave copies and how long to pause between two of them.
/// </summary>
public abstract class WaveAsset : ConfigAsset
{
    /// <summary>Every draw picks one of this many slots, whatever the arrays hold.</summary>
    public const int Slots = 3;

    /// <summary>A single enemy template; no operation reads it.</summary>
    public Template? enemyTemplate;

    /// <summary>A single path template; no operation reads it.</summary>
    public Template? pathTemplate;

    public float minTime = 0.5f;

    public float maxTime = 100f;

    public int numberOfEnemies = 5;

    public Template?[] etemplate = new Template?[Slots];

    /// <summary>Paths: stored objects whose direct children are the waypoints, in child order.</summary>
    public Template?[] path = new Template?[Slots];

    /// <summary>A random one of the three enemy templates; each call draws anew.</summary>
    public Template GetEnemyTemplate() => etemplate[Random.Range(0, Slots)]!;

    /// <summary>
    /// The waypoints of a random one of the three paths, as a fresh list. The waypoints are the children
    /// of the path's stored design, which never enters a scene: their positions are read as world positions.
    /// </summary>
    public List<SceneObject> GetWaypoints()
    {
        var chosen = path[Random.Range(0, Slots)]!;
        return [.. chosen.Design.Children];
    }

    /// <summary>A random pause in [minTime, maxTime] seconds.</summary>
    public float GetTimeBetweenSpawns() => Random.Range(minTime, maxTime);

    public int GetNumberOfEnemies() => numberOfEnemies;

    public abstract float GetmoveSpeed();

    /// <summary>Why a spawner cannot play this wave (an empty or missing slot, a path without waypoints), or null when it can.</summary>
    public string? Flaw()
    {
        if (etemplate is null || etemplate.Length < Slots)
            return $"etemplate holds {etemplate?.Length ?? 0} of the {Slots} enemy templates a wave draws from";
        if (path is null || path.Length < Slots)
            return $"path holds {path?.Length ?? 0} of the {Slots} paths a wave draws from";
        for (var i = 0; i < Slots; i++)
        {
            if (etemplate[i] is null)
                return $"etemplate slot {i} is empty";
            if (path[i] is not { } route)
                return $"path slot {i} is empty";
            if (route.Design.Children.Count == 0)
                return $"path '{route.Name}' has no waypoints";
        }
        return null;
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
