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

/// <summary>A value at a moment of the clip; float tracks use X only.</summary>
public readonly record struct AnimKey(float Time, Vec3 Value, KeyEase Ease);

/// <summary>
/// One animated property of one object in the controller's tree: the object's path ("" for the controller's
/// own object, "Panel/Title" for a descendant), a setter, and key frames sorted by time.
/// </summary>
public sealed class AnimTrack
{
    private readonly List<AnimKey> keys = [];
    private readonly Action<SceneObject, Vec3> setter;
    private readonly bool stepped;

    internal AnimTrack(AnimClip clip, string targetPath, string property, Action<SceneObject, Vec3> setter, bool stepped)
    {
        Clip = clip;
        TargetPath = targetPath;
        Property = property;
        this.setter = setter;
        this.stepped = stepped;
    }

    public AnimClip Clip { get; }

    public string TargetPath { get; }

    /// <summary>What it animates, for messages: "local position", "alpha", ...</summary>
    public string Property { get; }

    public IReadOnlyList<AnimKey> Keys => keys;

    /// <summary>Adds a key; keys may come in any order.</summary>
    public AnimTrack Key(float time, Vec3 value, KeyEase ease = KeyEase.Linear)
    {
        if (!float.IsFinite(time) || time < 0f || time > Clip.Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A key of clip '{Clip.Name}' must lie between 0 and its length {Clip.Length}.");
        var at = keys.FindIndex(k => k.Time > time);
        keys.Insert(at < 0 ? keys.Count : at, new AnimKey(time, value, stepped ? KeyEase.Step : ease));
        return this;
    }

    /// <inheritdoc cref="Key(float, Vec3, KeyEase)"/>
    public AnimTrack Key(float time, float value, KeyEase ease = KeyEase.Linear) => Key(time, new Vec3(value, 0f, 0f), ease);

    /// <summary>Adds a key of an on/off track such as the active flag.</summary>
    public AnimTrack Key(float time, bool on) => Key(time, on ? 1f : 0f, KeyEase.Step);

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    public Vec3 Evaluate(float time)
    {
        if (keys.Count == 0)
            return Vec3.Zero;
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
                KeyEase.Smooth => Vec3.Lerp(previous.Value, next.Value, t * t * (3f - 2f * t)),
                _ => Vec3.Lerp(previous.Value, next.Value, t),
            };
        }
        return keys[^1].Value;
    }

    internal void Apply(SceneObject target, float time)
    {
        if (keys.Count != 0)
            setter(target, Evaluate(time));
    }
}

/// <summary>A moment of a clip at which a public operation of the scripts on the controller's object runs.</summary>
public sealed record AnimEvent(float Time, string Operation, object? Argument);
