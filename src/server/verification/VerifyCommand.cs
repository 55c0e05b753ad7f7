using System.Text.Json;

namespace Emberwing.Server.Verification;

/// <summary>The child's side: "verify" reads one replay on standard input and writes its verdict as one JSON line.</summary>
internal static class VerifyCommand
{
    public const string Name = "verify";

    private static readonly JsonSerializerOptions json = new(JsonSerializerDefaults.Web);

    public static int Run(Stream input, TextWriter output, int maxBytes)
    {
        VerificationOutcome verdict;
        try
        {
            using var buffer = new MemoryStream();
            input.CopyTo(buffer);
            verdict = buffer.Length > maxBytes
                ? VerificationOutcome.Rejected($"the replay is larger than {maxBytes:N0} bytes")
                : GameReplays.Verify(buffer.ToArray());
        }
        catch (OutOfMemoryException)
        {
            verdict = VerificationOutcome.Rejected("its replay needed more memory than the board's budget");
        }
        output.WriteLine(JsonSerializer.Serialize(verdict, json));
        output.Flush();
        return 0;
    }

    public static VerificationOutcome? ReadVerdict(string output)
    {
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
        if (line is null)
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
}
