using Emberwing.Platform;

namespace Emberwing.Game.Content.Music;

/// <summary>
/// The music: a bright home theme that loops (110 beats a minute), a faster level theme that loops (140), and a
/// short falling sting for the game-over screen. Each is made once per process and shared.
/// </summary>
public static class Themes
{
    public const double HomeTempo = 110;
    public const double LevelTempo = 140;
    public const double StingTempo = 96;

    /// <summary>Eight bars of four beats.</summary>
    public const double HomeBeats = 32;

    public const double LevelBeats = 32;

    public const double StingBeats = 6;

    private static readonly Instrument pluck = new(Waveform.Triangle, new Envelope(0.005, 0.25, 0.35, 0.08), 0.5f);
    private static readonly Instrument bell = new(Waveform.Sine, new Envelope(0.003, 0.4, 0.2, 0.1), 0.35f);
    private static readonly Instrument softBass = new(Waveform.Square, new Envelope(0.01, 0.15, 0.6, 0.05), 0.16f);
    private static readonly Instrument lead = new(Waveform.Square, new Envelope(0.01, 0.12, 0.5, 0.05), 0.16f);
    private static readonly Instrument drive = new(Waveform.Saw, new Envelope(0.005, 0.08, 0.5, 0.03), 0.2f);
    private static readonly Instrument pad = new(Waveform.Triangle, new Envelope(0.2, 0.4, 0.6, 0.4), 0.22f);

    private static readonly Lazy<AudioClip> home = new(MakeHome);
    private static readonly Lazy<AudioClip> level = new(MakeLevel);
    private static readonly Lazy<AudioClip> sting = new(MakeSting);

    /// <summary>The home screen's theme; set the player to loop it.</summary>
    public static AudioClip Home => home.Value;

    /// <summary>The level's theme; set the player to loop it.</summary>
    public static AudioClip Level => level.Value;

    /// <summary>The game-over sting, played once.</summary>
    public static AudioClip GameOver => sting.Value;

    // C major, a skipping tune over a walking bass.
    private static AudioClip MakeHome() => new Sequencer(HomeTempo, HomeBeats)
        .Voice("E5:0.5 G5:0.5 C6 B5:0.5 G5:0.5 E5 | D5:0.5 E5:0.5 F5 E5:0.5 D5:0.5 C5 | A4:0.5 C5:0.5 F5 E5:0.5 C5:0.5 A4 | B4:0.5 D5:0.5 G5 F5:0.5 D5:0.5 B4"
            .Replace("|", " ", StringComparison.Ordinal) + " E5:0.5 G5:0.5 C6 D6:0.5 C6:0.5 G5 A5:0.5 G5:0.5 F5 E5:0.5 D5:0.5 C5 A4:0.5 C5:0.5 F5 A5:0.5 G5:0.5 F5 E5:0.5 D5:0.5 B4 C5:2", pluck)
        .Voice("C3 G3 E3 G3 F3 C4 A3 C4 A2 E3 C3 E3 G2 D3 B2 D3", softBass)
        .Voice("R:3 G6:0.5 E6:0.5 R:3 A6:0.5 F6:0.5 R:3 F6:0.5 C6:0.5 R:3 G6:0.5 D6:0.5", bell)
        .Drums("k...h...s...h.k.", level: 0.5f)
        .Build("Home Theme");

    // A minor, driving eighths under a bright lead.
    private static AudioClip MakeLevel() => new Sequencer(LevelTempo, LevelBeats)
        .Voice("A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5 E5 F5:0.5 E5:0.5 D5:0.5 C5:0.5 D5 B4 C5:0.5 D5:0.5 E5:0.5 G5:0.5 A5 G5 E5:1.5 D5:0.5 E5:2 "
            + "A5:0.5 G5:0.5 E5:0.5 C5:0.5 D5 E5 F5:0.5 G5:0.5 A5:0.5 F5:0.5 E5 C5 D5:0.5 E5:0.5 F5:0.5 D5:0.5 E5 C5 B4:0.5 C5:0.5 D5:0.5 B4:0.5 A4:2", lead)
        .Voice("A2:0.5 A2:0.5 A3:0.5 A2:0.5 A2:0.5 A2:0.5 G3:0.5 A2:0.5 F2:0.5 F2:0.5 F3:0.5 F2:0.5 F2:0.5 F2:0.5 E3:0.5 F2:0.5 "
            + "C3:0.5 C3:0.5 C4:0.5 C3:0.5 G2:0.5 G2:0.5 G3:0.5 G2:0.5 E2:0.5 E2:0.5 E3:0.5 E2:0.5 E2:0.5 G2:0.5 B2:0.5 E3:0.5", drive)
        .Voice("A3:4 F3:4 C4:4 E3:4", pad)
        .Drums("k.h.s.h.k.khs.hh", level: 0.6f)
        .Build("Level Theme");

    // Falling from the dominant to the low tonic, the chord below fading with it.
    private static AudioClip MakeSting() => new Sequencer(StingTempo, StingBeats)
        .Voice("G5:0.5 E5:0.5 C5:0.5 G4:0.5 Eb4:1 C4:3", pluck)
        .Voice("C4:2 Ab3:1 G3:3", pad)
        .Voice("C3:2 F2:1 C2:3", softBass)
        .Build("Game Over Sting");
}
