using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// A clip tied to one controller's tree: each track with the setter of its target's property, each event with the
/// scripts that receive it. Whatever cannot be tied (a path that leads nowhere, a missing part, an operation no
/// script has) is named in the log once, here; the rest of the clip still plays. A script added to the object
/// later receives the events it has an operation for from then on.
/// </summary>
internal sealed class BoundClip
{
    private readonly BoundTrack[] tracks;
    private readonly BoundEvent[] events;

    private BoundClip(AnimClip clip, BoundTrack[] tracks, BoundEvent[] events)
    {
        Clip = clip;
        this.tracks = tracks;
        this.events = events;
    }

    public AnimClip Clip { get; }

    public static BoundClip Bind(AnimClip clip, SceneObject owner, GameLog log)
    {
        clip.MarkInUse();
        var who = $"AnimController on '{owner.Name}': clip '{clip.Name}'";

        var tracks = new List<BoundTrack>(clip.Tracks.Count);
        foreach (var track in clip.Tracks)
        {
            if (track.Keys.Count == 0)
                continue;
            var target = track.Target.Resolve(owner);
            if (target is null)
            {
                log.Error($"{who} animates the {track.Property} of {track.Target}, which is not in the tree of '{owner.Name}'; that track is left out.");
                continue;
            }
            var set = track.BindTo(target);
            if (set is null)
            {
                log.Error($"{who} animates the {track.Property} of '{target.Name}', which has no {track.Part?.Name}; that track is left out.");
                continue;
            }
            tracks.Add(new BoundTrack(track, set));
        }

        var events = new List<BoundEvent>(clip.Events.Count);
        foreach (var clipEvent in clip.Events)
        {
            var calls = ScriptOperations.BindAll(owner, clipEvent.Operation);
            if (calls.Length == 0)
                log.Error($"{who} calls '{clipEvent.Operation}' at {clipEvent.Time} s, but no script on '{owner.Name}' has a public operation '{clipEvent.Operation}' with no arguments; until one is added, that event calls nothing.");
            events.Add(new BoundEvent((double)clipEvent.Time, clipEvent.Operation, calls));
        }
        return new BoundClip(clip, [.. tracks], [.. events]);
    }

    /// <summary>A script joined the controller's object: it receives the events it has an operation for.</summary>
    public void AddScript(GameScript script)
    {
        foreach (var clipEvent in events)
        {
            if (ScriptOperations.Find(script.GetType(), clipEvent.Operation) is { } method)
                clipEvent.Calls = [.. clipEvent.Calls, new EventCall(script, method.CreateDelegate<Action>(script))];
        }
    }

    /// <summary>Sets every tracked property to its value at <paramref name="time"/>.</summary>
    public void Apply(float time)
    {
        foreach (var track in tracks)
            track.Set(track.Track.Evaluate(time));
    }

    /// <summary>
    /// Fires the events whose time lies in the stretch of one pass from <paramref name="from"/> to <paramref name="to"/>
    /// (<paramref name="from"/> itself only at the start of a pass, so an event on a boundary fires once).
    /// False when an event made the controller's object inactive: the controller stops there, and any events
    /// still ahead in this frame's step are passed over, as an inactive controller does nothing.
    /// </summary>
    public bool Fire(double from, double to, bool fromIncluded, SceneObject owner, GameLog log)
    {
        foreach (var clipEvent in events)
        {
            var time = clipEvent.Time;
            if (time > to)
                break;
            if (time < from || (time == from && !fromIncluded))
                continue;
            foreach (var call in clipEvent.Calls)
            {
                if (!call.Script.Enabled || call.Script.IsDestroyed)
                    continue;
                try
                {
                    call.Call();
                }
                catch (Exception error)
                {
                    log.ScriptError(call.Script, clipEvent.Operation, error);
                }
            }
            if (!owner.ActiveInScene)
                return false;
        }
        return true;
    }

    private readonly record struct BoundTrack(AnimTrack Track, Action<Vector4> Set);

    private sealed class BoundEvent(double time, string operation, EventCall[] calls)
    {
        public double Time { get; } = time;

        public string Operation { get; } = operation;

        public EventCall[] Calls { get; set; } = calls;
    }
}
