using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>A registry of sound clips that registers itself as <see cref="instance"/> on its first frame.</summary>
public sealed class SoundChoose : GameScript
{
    private static readonly AppSlot<SoundChoose?> registered = new();

    public static SoundChoose? instance
    {
        get => registered.Value;
        set => registered.Value = value;
    }

    public AudioClip?[] soundFxs = [];

    protected override void OnFirstFrame() => instance = this;
}
