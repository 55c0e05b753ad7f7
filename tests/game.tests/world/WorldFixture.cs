using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>A copy a spawner made: which template, when and where it appeared, and when it went.</summary>
public sealed class CopyProbe : GameScript
{
    public CopyLog? Record { get; set; }

    public string Template { get; set; } = "";

    public double BornAt { get; private set; }

    public Vec3 BornPosition { get; private set; }

    public System.Numerics.Quaternion BornRotation { get; private set; }

    public double? GoneAt { get; private set; }

    protected override void OnCreate()
    {
        BornAt = Time.Time;
        BornPosition = Owner.Position;
        BornRotation = Owner.Rotation;
        Record?.Copies.Add(this);
    }

    protected override void OnDisable()
    {
        if (Owner.IsDestroyPending)
            GoneAt = Time.Time;
    }
}

/// <summary>Every copy made from the templates it hands out, in the order they appeared.</summary>
public sealed class CopyLog
{
    public List<CopyProbe> Copies { get; } = [];

    /// <summary>Templates named <paramref name="prefix"/>0, <paramref name="prefix"/>1, ... whose copies land in this log.</summary>
    public Template?[] Templates(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => Template(prefix + i))];

    public Template Template(string name) => new(name, () =>
    {
        var copy = new SceneObject(name);
        copy.Add<CopyProbe>(p =>
        {
            p.Record = this;
            p.Template = name;
        });
        return copy;
    });

    /// <summary>The gaps between one copy and the next, in seconds of game time.</summary>
    public IEnumerable<double> Gaps(int from = 0) =>
        Copies.Skip(from).Zip(Copies.Skip(from + 1), (a, b) => b.BornAt - a.BornAt);
}
