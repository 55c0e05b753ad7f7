using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json;

namespace Emberwing.Server.Verification;

/// <summary>
/// The verifying process's side: "verify SECONDS" reads replays on standard input, each as a 4-byte little-endian
/// length and the file, plays each within SECONDS, and writes each verdict as one JSON line, until the input ends.
/// </summary>
internal static class VerifyCommand
{
    public const string Name = "verify";

    private static readonly JsonSerializerOptions json = new(JsonSerializerDefaults.Web);

    // The game logs a script that throws and plays on, so running out of memory mid-run shows as a run that plays
    // differently; any sign of it makes the verdict the budget's, not the replay's.
    private static volatile bool outOfMemory;

    /// <summary>Runs the command for its arguments after the name; exit code 2 when they are not a number of seconds.</summary>
    public static int Run(string[] arguments, Stream input, TextWriter output, int maxBytes)
    {
        if (arguments is not [var text] || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds <= 0)
        {
            Console.Error.WriteLine($"Usage: {Name} SECONDS, then length-prefixed replays on standard input");
            return 2;
        }
        var time = TimeSpan.FromSeconds(seconds);
        AppDomain.CurrentDomain.FirstChanceException += (_, e) =>
        {
            if (e.Exception is OutOfMemoryException)
                outOfMemory = true;
        };
        Span<byte> prefix = stackalloc byte[4];
        while (ReadExactly(input, prefix))
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(prefix);
            if (length < 0 || length > maxBytes)
            {
                Write(output, VerificationOutcome.Rejected($"the replay is larger than {maxBytes:N0} bytes"));
                return 2;
            }
            var replay = new byte[length];
            if (!ReadExactly(input, replay))
                return 2;
            VerificationOutcome verdict;
            try
            {
                verdict = GameReplays.Verify(replay, time);
            }
            catch (OutOfMemoryException)
            {
                outOfMemory = true;
                verdict = VerificationOutcome.Rejected("");
            }
            if (outOfMemory)
            {
                // Whatever the run left behind may not be collectable: this process ends, the next run gets a fresh one.
                Write(output, VerificationOutcome.Rejected("its replay needed more memory than the board's budget"));
                return 3;
            }
            Write(output, verdict);
        }
        return 0;
    }

    public static VerificationOutcome? ReadVerdict(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return null;
        try
        {
            return JsonSerializer.Deserialize<VerificationOutcome>(line, json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Write(TextWriter output, VerificationOutcome verdict)
    {
        output.WriteLine(JsonSerializer.Serialize(verdict, json));
        output.Flush();
    }

    private static bool ReadExactly(Stream input, Span<byte> buffer)
    {
        try
        {
            input.ReadExactly(buffer);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
