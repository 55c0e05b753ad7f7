using System.Numerics;

namespace Emberwing.Platform;

/// <summary>How a track's value arrives at a key from the key before it.</summary>
public enum KeyEase
{
    /// <summary>At a steady rate.</summary>
    Linear,

    /// <summary>Slow at both ends (smoothstep): fades and sliding panels.</summary>
    Smooth,

    /// <summary>Holds the previous value, then jumps at the key.</summary>
    Step,
}

/// <summary>A value at a moment of the clip. A number uses X; a pair X and Y; three numbers X, Y, Z; a colour all four.</summary>
public readonly record struct AnimKey(float Time, Vector4 Value, KeyEase Ease);

/// <summary>What kind of value a track's keys hold, so a key of the wrong kind is refused as it is added.</summary>
internal enum TrackValue
{
    Number,
    Pair,
    Triple,
    Colour,
    Flag,
}

/// <summary>
/// One animated property of one object in the controller's tree: the target, a setter, and key frames sorted by
/// time. Before the first key the track holds the first key's value, after the last key the last one's.
/// </summary>
public sealed class AnimTrack
{
    private readonly List<AnimKey> keys = [];
    private readonly TrackValue kind;
    private readonly Type? part;
    private readonly Func<SceneObject, Action<Vector4>?> bind;

    internal AnimTrack(AnimClip clip, AnimTarget target, string property, TrackValue kind, Type? part, Func<SceneObject, Action<Vector4>?> bind)
    {
        Clip = clip;
        Target = target;
        Property = property;
        this.kind = kind;
        this.part = part;
        this.bind = bind;
    }

    public AnimClip Clip { get; }

    public AnimTarget Target { get; }

    /// <summary>What it animates, for messages: "local position", "image alpha", ...</summary>
    public string Property { get; }

    public IReadOnlyList<AnimKey> Keys => keys;

    /// <summary>The part the target must carry (an <see cref="Image"/>, an <see cref="AudioPlayer"/>), or null for the object's own properties.</summary>
    internal Type? Part => part;

    /// <summary>Adds a key of a number track (alpha, volume); keys may come in any order.</summary>
    public AnimTrack Key(float time, float value, KeyEase ease = KeyEase.Linear) =>
        Add(time, new Vector4(value, 0f, 0f, 0f), ease, TrackValue.Number, "a number");

    /// <summary>Adds a key of a pair track (a UI rectangle's position).</summary>
    public AnimTrack Key(float time, Vec2 value, KeyEase ease = KeyEase.Linear) =>
        Add(time, new Vector4(value, 0f, 0f), ease, TrackValue.Pair, "a Vec2");

    /// <summary>Adds a key of a position, rotation (Euler degrees, blended angle by angle, so 0 to 720 spins twice) or scale track.</summary>
    public AnimTrack Key(float time, Vec3 value, KeyEase ease = KeyEase.Linear) =>
        Add(time, new Vector4(value, 0f), ease, TrackValue.Triple, "a Vec3");

    /// <summary>Adds a key of a colour track.</summary>
    public AnimTrack Key(float time, Color4 value, KeyEase ease = KeyEase.Linear) =>
        Add(time, new Vector4(value.R, value.G, value.B, value.A), ease, TrackValue.Colour, "a colour");

    /// <summary>Adds a key of an on/off track such as the active flag; each key holds until the next.</summary>
    public AnimTrack Key(float time, bool on) =>
        Add(time, new Vector4(on ? 1f : 0f, 0f, 0f, 0f), KeyEase.Step, TrackValue.Flag, "true or false");

    /// <summary>The value at <paramref name="time"/> seconds into the clip.</summary>
    internal Vector4 Evaluate(float time)
    {
        if (keys.Count == 0)
            return Vector4.Zero;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time >= next.Time)
                continue;
            var previous = keys[i - 1];
            var t = (time - previous.Time) / (next.Time - previous.Time);
            return next.Ease switch
            {
                KeyEase.Step => previous.Value,
                KeyEase.Smooth => Vector4.Lerp(previous.Value, next.Value, VecMath.SmoothStep(t)),
                _ => Vector4.Lerp(previous.Value, next.Value, t),
            };
        }
        return keys[^1].Value;
    }

    /// <summary>The setter for this track's property on <paramref name="target"/>, or null when the target lacks the part it needs.</summary>
    internal Action<Vector4>? BindTo(SceneObject target) => bind(target);

    private AnimTrack Add(float time, Vector4 value, KeyEase ease, TrackValue given, string givenName)
    {
        Clip.ThrowIfInUse();
        if (given != kind)
            throw new ArgumentException($"The {Property} track of clip '{Clip.Name}' takes {KindName(kind)} keys, not {givenName}.", nameof(value));
        if (!float.IsFinite(time) || time < 0f || time > Clip.Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A key of clip '{Clip.Name}' must lie between 0 and its length {Clip.Length}.");
        var at = keys.FindIndex(k => k.Time > time);
        keys.Insert(at < 0 ? keys.Count : at, new AnimKey(time, value, ease));
        return this;
    }

    private static string KindName(TrackValue kind) => kind switch
    {
        TrackValue.Number => "number",
        TrackValue.Pair => "Vec2",
        TrackValue.Triple => "Vec3",
        TrackValue.Colour => "colour",
        _ => "true/false",
    };
}
