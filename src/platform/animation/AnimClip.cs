using System.Numerics;

namespace Emberwing.Platform;

/// <summary>A moment of a clip at which a public operation of the scripts on the controller's object runs.</summary>
public sealed record AnimEvent(float Time, string Operation);

/// <summary>
/// An animation built in code: a length, looping or not, tracks of key frames and events. One clip may serve
/// many controllers; each binds the tracks to its own tree. A clip is complete once a controller uses it: adding
/// to it afterwards is refused, since the controllers already bound would not see the change.
/// Give the clip the script type that receives its events and a misspelt operation is refused as the event is added.
/// </summary>
public sealed class AnimClip
{
    private readonly List<AnimTrack> tracks = [];
    private readonly List<AnimEvent> events = [];
    private bool inUse;

    public AnimClip(string name, float length, bool looping = false, Type? eventTarget = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f || (looping && length == 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of 0 or more seconds (more than 0 when it loops).");
        if (eventTarget is not null && !eventTarget.IsSubclassOf(typeof(GameScript)))
            throw new ArgumentException($"Clip '{name}': events call scripts, and {eventTarget.Name} is not a {nameof(GameScript)}.", nameof(eventTarget));
        Name = name;
        Length = length;
        Looping = looping;
        EventTarget = eventTarget;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; one that does not stops on its last pose.</summary>
    public bool Looping { get; }

    /// <summary>The script type whose operations the events call, when known at build.</summary>
    public Type? EventTarget { get; }

    public IReadOnlyList<AnimTrack> Tracks => tracks;

    /// <summary>The events, earliest first (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimEvent> Events => events;

    public AnimTrack LocalPosition(AnimTarget target = default) =>
        AddTrack(target, "local position", TrackValue.Triple, null, static o => v => o.LocalPosition = Xyz(v));

    /// <summary>Euler angles in degrees, blended angle by angle.</summary>
    public AnimTrack LocalRotation(AnimTarget target = default) =>
        AddTrack(target, "local rotation", TrackValue.Triple, null, static o => v => o.LocalEulerAngles = Xyz(v));

    public AnimTrack LocalScale(AnimTarget target = default) =>
        AddTrack(target, "local scale", TrackValue.Triple, null, static o => v => o.LocalScale = Xyz(v));

    /// <summary>The active flag: keys of true or false, each holding until the next.</summary>
    public AnimTrack Active(AnimTarget target = default) =>
        AddTrack(target, "active flag", TrackValue.Flag, null, static o => v => o.SetActive(v.X >= 0.5f));

    /// <summary>The colour of the target's <see cref="Image"/>, alpha included.</summary>
    public AnimTrack ImageColor(AnimTarget target = default) =>
        PartTrack<Image>(target, "image colour", TrackValue.Colour, static (image, v) => image.Color = new Color4(v.X, v.Y, v.Z, v.W));

    /// <summary>The alpha of the target's <see cref="Image"/>, leaving its red, green and blue alone: fades.</summary>
    public AnimTrack ImageAlpha(AnimTarget target = default) =>
        PartTrack<Image>(target, "image alpha", TrackValue.Number, static (image, v) => image.Color = image.Color with { A = v.X });

    /// <summary>The anchored position of the target's <see cref="UIRect"/>: sliding panels.</summary>
    public AnimTrack UiPosition(AnimTarget target = default) =>
        PartTrack<UIRect>(target, "UI position", TrackValue.Pair, static (rect, v) => rect.AnchoredPosition = new Vec2(v.X, v.Y));

    /// <summary>The volume of the target's <see cref="AudioPlayer"/>: the music's fade-out.</summary>
    public AnimTrack AudioVolume(AnimTarget target = default) =>
        PartTrack<AudioPlayer>(target, "audio volume", TrackValue.Number, static (player, v) => player.Volume = v.X);

    /// <summary>Any number-valued property of a part of the target, named <paramref name="property"/> in messages.</summary>
    public AnimTrack Number<TPart>(AnimTarget target, string property, Action<TPart, float> setter) where TPart : Component
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        ArgumentNullException.ThrowIfNull(setter);
        return PartTrack<TPart>(target, property, TrackValue.Number, (part, v) => setter(part, v.X));
    }

    /// <summary>Calls <paramref name="operation"/> (public, no arguments) on the scripts of the controller's object at <paramref name="time"/>.</summary>
    public AnimClip Event(float time, string operation)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrWhiteSpace(operation);
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{operation}' of clip '{Name}' must lie between 0 and the clip's length {Length}.");
        if (EventTarget is not null && ScriptOperations.Find(EventTarget, operation) is null)
        {
            throw new ArgumentException(
                $"Clip '{Name}': {EventTarget.Name} has no public operation '{operation}' with no arguments for the event at {time} s.",
                nameof(operation));
        }
        var at = events.FindIndex(e => e.Time > time);
        events.Insert(at < 0 ? events.Count : at, new AnimEvent(time, operation));
        return this;
    }

    public override string ToString() => Name;

    /// <summary>A controller has bound the clip; from now on it does not change.</summary>
    internal void MarkInUse() => inUse = true;

    internal void ThrowIfInUse()
    {
        if (inUse)
            throw new InvalidOperationException($"Clip '{Name}' is already used by a controller; build it completely before the controller's object enters the scene.");
    }

    private AnimTrack PartTrack<TPart>(AnimTarget target, string property, TrackValue kind, Action<TPart, Vector4> set) where TPart : Component =>
        AddTrack(target, property, kind, typeof(TPart), o => o.Get<TPart>() is { } part ? v => set(part, v) : null);

    private AnimTrack AddTrack(AnimTarget target, string property, TrackValue kind, Type? part, Func<SceneObject, Action<Vector4>?> bind)
    {
        ThrowIfInUse();
        var track = new AnimTrack(this, target, property, kind, part, bind);
        tracks.Add(track);
        return track;
    }

    private static Vec3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
