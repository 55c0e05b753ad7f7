namespace Emberwing.Server.Verification;

/// <summary>What a quick look at a replay found, before anything is queued.</summary>
/// <param name="Problem">Why the file cannot be queued (damaged, another rules version), or null when it can.</param>
internal sealed record ReplayInspection(string? Problem, long ClaimedScore, long Frames, double RunSeconds)
{
    public bool IsAcceptable => Problem is null;

    public static ReplayInspection Refused(string problem) => new(problem, 0, 0, 0);
}

/// <summary>The verdict on a run: the score its replay reached, or why it was rejected.</summary>
internal sealed record VerificationOutcome(bool IsVerified, long? Score, string? Reason)
{
    public static VerificationOutcome Verified(long score) => new(true, score, null);

    public static VerificationOutcome Rejected(string reason, long? score = null) => new(false, score, reason);
}

/// <summary>How much one verification may take.</summary>
internal sealed record VerificationBudget(TimeSpan Time, long MemoryBytes);

/// <summary>
/// The board's judge: reads a replay's header at once, and plays the run again headless to find the score it
/// really reaches. A verifier never throws for a bad file; it answers with a reason.
/// </summary>
internal interface IReplayVerifier
{
    ReplayInspection Inspect(byte[] replay);

    Task<VerificationOutcome> VerifyAsync(byte[] replay, VerificationBudget budget, CancellationToken cancel);
}
