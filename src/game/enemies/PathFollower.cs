using Emberwing.Game.Services;
using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Flies its object along a path of its wave, waypoint by waypoint, and removes it after the last one,
/// breaking the kill streak of its kind: an enemy that gets away was not shot down.
/// </summary>
public abstract class PathFollower<TWave> : GameScript where TWave : WaveAsset
{
    // Squared distance under which the object counts as standing on its waypoint.
    private const float ReachedSquared = 1e-10f;

    private TWave? waveConfig;
    private List<SceneObject>? waypoints;
    private int waypointIndex;

    /// <summary>The wave this enemy belongs to; the spawner hands it over right after the copy.</summary>
    public void SetWaveConfig(TWave waveConfig) => this.waveConfig = waveConfig;

    /// <summary>The kill counter that an escape resets, or null for none.</summary>
    protected abstract string? EscapeCounter { get; }

    // The path drawn here may differ from the one whose start the spawner copied the enemy at.
    protected override void OnFirstFrame()
    {
        if (waveConfig is null)
            return;
        waypoints = waveConfig.GetWaypoints();
        if (waypoints.Count > 0)
            Owner.Position = waypoints[waypointIndex].Position;
    }

    protected override void OnFrame() => Move();

    /// <summary>One step towards the current waypoint; at most one waypoint is reached per frame.</summary>
    public void Move()
    {
        if (waveConfig is null || waypoints is null)
            return;
        if (waypointIndex <= waypoints.Count - 1)
        {
            var target = waypoints[waypointIndex].Position;
            var step = waveConfig.GetmoveSpeed() * Time.DeltaTime;
            Owner.Position = VecMath.MoveTowards(Owner.Position, target, step);
            if (Vec3.DistanceSquared(Owner.Position, target) < ReachedSquared)
                waypointIndex++;
            return;
        }
        if (EscapeCounter is { } kind)
            AchievementControl.instance?.resetCounter(kind);
        Destroy(Owner);
    }
}
