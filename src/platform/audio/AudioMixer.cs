namespace Emberwing.Platform;

/// <summary>Mixes every playing voice into one stream; the host only streams the samples out.</summary>
public sealed class AudioMixer
{
}
