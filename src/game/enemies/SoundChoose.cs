using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>A registry of sound clips that registers itself as <see cref="instance"/> on its first frame.</summary>
public sealed class SoundChoose : GameScript
{
    public static SoundChoose? instance;

    public AudioClip?[] soundFxs = [];

    protected override void OnFirstFrame() => instance = this;
}
