namespace Emberwing.Platform.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Pulls <paramref name="frames"/> frames of the mix, as the desktop host's audio stream would; interleaved stereo.</summary>
    public float[] MixAudio(int frames)
    {
        var buffer = new float[frames * 2];
        App.Audio.Mix(buffer);
        return buffer;
    }
}
