using Emberwing.Game.Content.Sounds;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Music;

/// <summary>
/// A tiny sequencer: melodic voices written as note text for the platform's synthesiser, and a drum voice
/// written as a step pattern, all at one tempo and summed into one clip of exactly the piece's length, so a
/// looping theme comes round on the beat.
/// </summary>
public sealed class Sequencer
{
    private readonly List<float[]> voices = [];

    public Sequencer(double beatsPerMinute, double beats)
    {
        if (!(beatsPerMinute > 0) || !(beats > 0))
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), "A piece needs a positive tempo and length.");
        BeatsPerMinute = beatsPerMinute;
        Beats = beats;
    }

    public double BeatsPerMinute { get; }

    public double Beats { get; }

    public double Seconds => Beats * 60.0 / BeatsPerMinute;

    /// <summary>
    /// A melodic voice, repeated until it fills the piece (a bass line of two bars under an eight-bar tune).
    /// The notes of one pass must add up to a whole share of the piece.
    /// </summary>
    public Sequencer Voice(string notes, Instrument instrument)
    {
        var pass = Note.ParseSequence(notes);
        var passBeats = pass.Sum(n => n.Beats);
        var repeats = Beats / passBeats;
        if (Math.Abs(repeats - Math.Round(repeats)) > 1e-9)
            throw new ArgumentException($"A voice of {passBeats} beats does not divide a piece of {Beats} beats.", nameof(notes));
        var all = Enumerable.Repeat(pass, (int)Math.Round(repeats)).SelectMany(n => n);
        voices.Add(Synth.Melody(all, BeatsPerMinute, instrument).Samples.ToArray());
        return this;
    }

    /// <summary>
    /// A drum voice: one character a step, <paramref name="stepsPerBeat"/> steps a beat, repeated to fill the piece.
    /// 'k' is the kick, 's' the snare, 'h' the closed hat, anything else a rest.
    /// </summary>
    public Sequencer Drums(string pattern, int stepsPerBeat = 4, float level = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(pattern);
        var track = new float[SoundShaping.Frames(Seconds)];
        var stepSeconds = 60.0 / BeatsPerMinute / stepsPerBeat;
        var steps = (int)Math.Round(Beats * stepsPerBeat);
        for (var step = 0; step < steps; step++)
        {
            var hit = pattern[step % pattern.Length] switch
            {
                'k' => kick.Value,
                's' => snare.Value,
                'h' => hat.Value,
                _ => null,
            };
            if (hit is not null)
                SoundShaping.Mix(track, hit, step * stepSeconds, level);
        }
        voices.Add(track);
        return this;
    }

    /// <summary>All voices summed, cut to the piece's length and levelled under full scale.</summary>
    public AudioClip Build(string name)
    {
        var mix = new float[SoundShaping.Frames(Seconds)];
        foreach (var voice in voices)
            SoundShaping.Mix(mix, voice);
        return SoundShaping.Finish(name, mix, 0.75f);
    }

    private static readonly Lazy<float[]> kick = new(() => SoundShaping.Drop(0.16, 150, 45, 25, 0.9f));
    private static readonly Lazy<float[]> snare = new(() => SoundShaping.Mix(SoundShaping.Rumble(0.14, 6000, 2500, 3, 30), SoundShaping.Drop(0.1, 220, 180, 40, 0.5f), gain: 0.8f));
    private static readonly Lazy<float[]> hat = new(() => SoundShaping.Rumble(0.035, 12000, 9000, 9, 120));
}
