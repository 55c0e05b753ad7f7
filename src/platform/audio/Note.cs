using System.Globalization;

namespace Emberwing.Platform;

/// <summary>One note of a melody: a MIDI pitch (60 is middle C, 69 the A of 440 Hz) or a rest, lasting some beats.</summary>
public readonly record struct Note
{
    public const int RestPitch = -1;

    private static readonly int[] letterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public Note(int pitch, double beats)
    {
        if (pitch is < RestPitch or > 127)
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "A note's MIDI pitch must be between 0 and 127 (or a rest).");
        if (!(beats > 0) || double.IsInfinity(beats))
            throw new ArgumentOutOfRangeException(nameof(beats), beats, "A note must last a positive number of beats.");
        Pitch = pitch;
        Beats = beats;
    }

    public int Pitch { get; }

    public double Beats { get; }

    public bool IsRest => Pitch == RestPitch;

    /// <summary>Equal temperament from A4 = 440 Hz.</summary>
    public double Frequency => 440.0 * Math.Pow(2, (Pitch - 69) / 12.0);

    public static Note Rest(double beats) => new(RestPitch, beats);

    /// <summary>A pitch by name ("C4", "F#3", "Bb5", "C-1") or MIDI number ("60").</summary>
    public static int ParsePitch(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return number is >= 0 and <= 127 ? number : throw new FormatException($"Pitch '{name}' is outside MIDI 0 to 127.");

        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]) : '\0';
        if (letter is < 'A' or > 'G')
            throw new FormatException($"Pitch '{name}' must start with a note letter A to G, or be a MIDI number.");
        var semitone = letterSemitones[letter - 'A'];
        var at = 1;
        if (at < name.Length && name[at] is '#' or 'b')
            semitone += name[at++] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Pitch '{name}' needs an octave number after the letter, as in C4.");
        var pitch = ((octave + 1) * 12) + semitone;
        return pitch is >= 0 and <= 127 ? pitch : throw new FormatException($"Pitch '{name}' is outside MIDI 0 to 127.");
    }

    /// <summary>
    /// Notes separated by spaces or commas, each a pitch with an optional ":beats" (one beat if left out);
    /// "R" is a rest. For example "C4 E4 G4:2 R:0.5 72".
    /// </summary>
    public static IReadOnlyList<Note> ParseSequence(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<Note>();
        foreach (var token in text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var pitchText = colon < 0 ? token : token[..colon];
            var beats = 1.0;
            if (colon >= 0 && (!double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats)
                || !(beats > 0) || double.IsInfinity(beats)))
                throw new FormatException($"Note '{token}': the beats after ':' must be a positive number.");
            var pitch = pitchText is "R" or "r" ? RestPitch : ParsePitch(pitchText);
            notes.Add(new Note(pitch, beats));
        }
        return notes;
    }
}
