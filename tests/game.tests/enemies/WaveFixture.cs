using Emberwing.Game.Enemies;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Paths, enemy designs and waves built in code for the enemy tests.</summary>
public static class WaveFixture
{
    /// <summary>A path whose stored root sits at <paramref name="root"/>, with waypoints at these local positions.</summary>
    public static Template PathAt(string name, Vec3 root, params Vec3[] waypoints) => new(name, () =>
    {
        var path = new SceneObject(name) { LocalPosition = root };
        for (var i = 0; i < waypoints.Length; i++)
            path.AddChild($"Waypoint{i}").LocalPosition = waypoints[i];
        return path;
    });

    /// <summary>A path whose stored root sits at the origin.</summary>
    public static Template Path(string name, params Vec3[] waypoints) => PathAt(name, Vec3.Zero, waypoints);

    /// <summary>An enemy design tagged <paramref name="tag"/> that carries the follower <typeparamref name="TFollower"/>.</summary>
    public static Template Flier<TFollower>(string name, string tag = "Oplane")
        where TFollower : GameScript, new() => new(name, () =>
    {
        var enemy = new SceneObject(name) { Tag = tag };
        enemy.Add<TFollower>();
        return enemy;
    });

    /// <summary>A wave whose three slots all hold <paramref name="enemy"/> and <paramref name="path"/>.</summary>
    public static TWave Wave<TWave>(string name, Template enemy, Template path, int enemies = 1, float pause = 0.5f)
        where TWave : WaveAsset, new() => new()
        {
            Name = name,
            etemplate = [enemy, enemy, enemy],
            path = [path, path, path],
            numberOfEnemies = enemies,
            minTime = pause,
            maxTime = pause,
        };

    /// <summary>A plane wave; <paramref name="speed"/> 0 keeps its planes where they were copied.</summary>
    public static WaveConfig Planes(string name, Template enemy, Template path, int enemies = 1, float pause = 0.5f, float speed = 0f)
    {
        var wave = Wave<WaveConfig>(name, enemy, path, enemies, pause);
        wave.moveSpeed = speed;
        return wave;
    }

    /// <summary>A plane standing in the scene with its follower already given <paramref name="wave"/>.</summary>
    public static SceneObject PlaneOn<TFollower, TWave>(TWave wave, string tag = "Oplane")
        where TFollower : PathFollower<TWave>, new()
        where TWave : WaveAsset
    {
        var plane = GameFixture.With<TFollower>("Flier", out _, f => f.SetWaveConfig(wave));
        plane.Tag = tag;
        return plane;
    }

    /// <summary>Live objects named <paramref name="name"/>.</summary>
    public static List<SceneObject> Named(this HeadlessHost host, string name) =>
        host.App.Objects.All.Where(o => o.Name == name && !o.IsDestroyPending).ToList();
}
