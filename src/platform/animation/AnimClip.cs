namespace Emberwing.Platform;

/// <summary>
/// An animation built in code: a length, looping or not, tracks of key frames and events. One clip may serve
/// many controllers; each binds its tracks to its own tree. Give the clip the script type that receives its
/// events and a misspelt operation is refused as the event is added.
/// </summary>
public sealed class AnimClip
{
    private readonly List<AnimTrack> tracks = [];
    private readonly List<AnimEvent> events = [];

    public AnimClip(string name, float length, bool looping = false, Type? eventTarget = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f || (looping && length == 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of 0 or more seconds (more than 0 when it loops).");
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

    /// <summary>The events, earliest first.</summary>
    public IReadOnlyList<AnimEvent> Events => events;

    public AnimTrack LocalPosition(string path = "") => AddTrack(path, "local position", static (o, v) => o.LocalPosition = v);

    /// <summary>Euler angles in degrees, blended angle by angle.</summary>
    public AnimTrack LocalRotation(string path = "") => AddTrack(path, "local rotation", static (o, v) => o.LocalEulerAngles = v);

    public AnimTrack LocalScale(string path = "") => AddTrack(path, "local scale", static (o, v) => o.LocalScale = v);

    /// <summary>The active flag: keys of true or false, each holding until the next.</summary>
    public AnimTrack Active(string path = "") => AddTrack(path, "active flag", static (o, v) => o.SetActive(v.X >= 0.5f), stepped: true);

    /// <summary>Any number-valued property: an image's alpha, a player's volume.</summary>
    public AnimTrack Number(string path, string property, Action<SceneObject, float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return AddTrack(path, property, (o, v) => setter(o, v.X));
    }

    /// <summary>Any property of three numbers: a colour's red, green and blue, a direction.</summary>
    public AnimTrack Vector(string path, string property, Action<SceneObject, Vec3> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return AddTrack(path, property, setter);
    }

    /// <summary>Calls <paramref name="operation"/> (public, no arguments) on the scripts of the controller's object at <paramref name="time"/>.</summary>
    public AnimClip Event(float time, string operation) => AddEvent(time, operation, null);

    /// <summary>Calls <paramref name="operation"/> with an int argument.</summary>
    public AnimClip Event(float time, string operation, int argument) => AddEvent(time, operation, argument);

    /// <summary>Calls <paramref name="operation"/> with a float argument.</summary>
    public AnimClip Event(float time, string operation, float argument) => AddEvent(time, operation, argument);

    /// <summary>Calls <paramref name="operation"/> with a string argument.</summary>
    public AnimClip Event(float time, string operation, string argument) => AddEvent(time, operation, argument);

    public override string ToString() => Name;

    private AnimTrack AddTrack(string path, string property, Action<SceneObject, Vec3> setter, bool stepped = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        var track = new AnimTrack(this, path, property, setter, stepped);
        tracks.Add(track);
        return track;
    }

    private AnimClip AddEvent(float time, string operation, object? argument)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(operation);
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{operation}' of clip '{Name}' must lie between 0 and the clip's length {Length}.");
        if (EventTarget is not null && EventOperations.Find(EventTarget, operation, argument) is null)
        {
            throw new ArgumentException(
                $"Clip '{Name}': {EventTarget.Name} has no public operation '{operation}' {EventOperations.Shape(argument)} for the event at {time} s.",
                nameof(operation));
        }
        var at = events.FindIndex(e => e.Time > time);
        events.Insert(at < 0 ? events.Count : at, new AnimEvent(time, operation, argument));
        return this;
    }
}
