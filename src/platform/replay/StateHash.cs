namespace Emberwing.Platform.Replays;

/// <summary>
/// A checksum of the run's state: the clock, the result so far, and the name, activity and place of every live
/// object of the run's own scenes but the cameras.
/// Two plays of one run agree on it frame for frame; the first checkpoint where they part says where play changed.
/// </summary>
internal static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameApp app, RunScore score)
    {
        var hash = Offset;
        Mix(ref hash, (ulong)app.Time.FrameCount);
        Mix(ref hash, (ulong)BitConverter.DoubleToInt64Bits(app.Time.Time));
        Mix(ref hash, (uint)score.Score);
        Mix(ref hash, (uint)score.Jewels);
        var objects = app.Objects.All;
        for (var i = 0; i < objects.Count; i++)
        {
            // What outlives scene loads came from before the run (a replay builds its own copies): the score stands for it.
            // Cameras are left out too: a camera's shake is the player's setting, not play.
            var obj = objects[i];
            if (obj.SurvivesSceneLoads || obj.Get<Camera>() is not null)
                continue;
            foreach (var c in obj.Name)
                Mix(ref hash, c);
            Mix(ref hash, obj.ActiveSelf ? 1UL : 0UL);
            var at = obj.Position;
            Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(at.X));
            Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(at.Y));
            Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(at.Z));
        }
        return hash;
    }

    private static void Mix(ref ulong hash, ulong value)
    {
        for (var i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (i * 8));
            hash *= Prime;
        }
    }
}
