namespace Emberwing.Platform;

/// <summary>
/// What the game last learned from the board, handed from the background to the game thread whole: the top, the
/// player's place and runs, what waits in the outbox, whether the board could be reached at the last try, and the
/// replays of the top's runs (by run id), fetched beforehand so watching one never waits on the network.
/// </summary>
internal sealed record BoardSnapshot(
    Uri Board,
    bool Reachable,
    string? Problem,
    DateTimeOffset? LastContact,
    IReadOnlyList<BoardLine> Top,
    BoardLine? Best,
    IReadOnlyList<BoardRun> Runs,
    int WaitingToSend,
    IReadOnlyList<string> RefusedReasons,
    IReadOnlyDictionary<string, byte[]> Replays)
{
    /// <summary>Before the first try: nothing known yet.</summary>
    public static BoardSnapshot Unknown(Uri board) => new(board, true, null, null, [], null, [], 0, [], new Dictionary<string, byte[]>());
}
