namespace Emberwing.Platform;

/// <summary>
/// Answers of the engine's services (sign-in, reports, ads) delivered on the game thread,
/// never inside the call that asked and never before the next frame.
/// </summary>
internal sealed class DeferredCalls
{
    private readonly GameApp app;
    private readonly List<Entry> pending = [];
    private long nextOrder;

    internal DeferredCalls(GameApp app) => this.app = app;

    /// <summary>Runs <paramref name="answer"/> in a later frame, once <paramref name="realSeconds"/> of real time have passed.</summary>
    public void Post(Action answer, float realSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(answer);
        pending.Add(new Entry(answer, app.Time.RealTime + Math.Max(0f, realSeconds), app.Time.FrameCount, nextOrder++));
    }

    /// <summary>Step 5 of the frame: deliver the answers that are due, oldest first.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0)
            return;
        var frame = app.Time.FrameCount;
        var now = app.Time.RealTime + 1e-6;
        var madeBefore = nextOrder;
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (entry.Order >= madeBefore || entry.PostedInFrame >= frame || entry.DueAt > now)
                continue;
            pending.RemoveAt(i--);
            try
            {
                entry.Answer();
            }
            catch (Exception error)
            {
                app.Log.Error($"A service answer threw: {error}");
            }
        }
    }

    private readonly record struct Entry(Action Answer, double DueAt, long PostedInFrame, long Order);
}
