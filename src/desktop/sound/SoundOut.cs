using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>Streams the platform's mix to the sound device; without a device the game simply runs silent.</summary>
internal sealed unsafe class SoundOut : IDisposable
{
    public const int SampleRate = 48_000;

    // Two buffers of this many frames: about 43 ms each at 48 kHz, enough to cover a slow frame or two.
    private const int BufferFrames = 2048;

    private readonly AudioMixer mixer;
    private readonly float[] buffer = new float[BufferFrames * 2];
    private readonly AudioStream stream;
    private readonly bool hasDevice;

    public SoundOut(AudioMixer mixer, DesktopSettings settings, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        this.mixer = mixer;
        mixer.OutputRate = SampleRate;
        mixer.Muted = settings.Mute;
        var captured = AlsaMessages.Capture();
        var said = RaylibLog.HeldDuring(Raylib.InitAudioDevice);
        hasDevice = Raylib.IsAudioDeviceReady();
        if (captured && AlsaMessages.Take() is > 0 and var complaints)
            log.Info($"ALSA gave {complaints} messages while the sound device was looked for (kept off the terminal)");
        if (!hasDevice)
        {
            // Raylib's warning about the device is the reason, not a fault: a machine without sound plays silent.
            var reason = said.Count > 0 ? $" ({string.Join("; ", said)})" : "";
            log.Info($"No sound device could be opened{reason}; the game runs silent");
            return;
        }
        foreach (var message in said)
            log.Info($"While the sound device opened, raylib said: {message}");
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.SetAudioStreamVolume(stream, settings.Volume);
        Raylib.PlayAudioStream(stream);
    }

    public bool HasDevice => hasDevice;

    /// <summary>
    /// Refills whichever of the device's buffers has been played; called once a frame. At most both buffers a frame:
    /// a device that drains faster than it plays (ALSA's null device does) must not keep the frame refilling forever.
    /// </summary>
    public void Pump()
    {
        if (!hasDevice)
            return;
        for (var refills = 0; refills < 2 && Raylib.IsAudioStreamProcessed(stream); refills++)
        {
            mixer.Mix(buffer);
            fixed (float* samples = buffer)
                Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (hasDevice)
            Raylib.UnloadAudioStream(stream);
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
