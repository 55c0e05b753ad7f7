namespace Emberwing.Server.Data;

// Rows as the statements return them. Plain settable properties: SQLite reports a computed column's type by
// the value it holds, so Dapper must convert by name rather than match a constructor's exact types.

/// <summary>A registered player, as a token lookup finds them.</summary>
internal sealed class PlayerRecord
{
    public string Id { get; set; } = "";

    public string DisplayName { get; set; } = "";
}

/// <summary>What the board knows of one run.</summary>
internal sealed class RunRecord
{
    public string Id { get; set; } = "";

    public string PlayerId { get; set; } = "";

    public string PlayerName { get; set; } = "";

    public string Status { get; set; } = "";

    public long ClaimedScore { get; set; }

    public long? Score { get; set; }

    public string? Reason { get; set; }

    public long Frames { get; set; }

    public double RunSeconds { get; set; }

    public long ReceivedAt { get; set; }

    public long? FinishedAt { get; set; }
}

/// <summary>One line of the board: a player's best verified run.</summary>
internal sealed class BoardEntry
{
    public long Rank { get; set; }

    public string RunId { get; set; } = "";

    public string PlayerId { get; set; } = "";

    public string PlayerName { get; set; } = "";

    public long Score { get; set; }

    public long ReceivedAt { get; set; }

    public long Frames { get; set; }

    public double RunSeconds { get; set; }
}

/// <summary>A run a worker has claimed, with its lease.</summary>
internal sealed class ClaimedRun
{
    public string Id { get; set; } = "";

    public byte[] Replay { get; set; } = [];

    public long Attempts { get; set; }
}

/// <summary>How many runs stand in one state, and the time their verifications took.</summary>
internal sealed class StatusCount
{
    public string Status { get; set; } = "";

    public long Runs { get; set; }

    public long VerifyMs { get; set; }
}

/// <summary>The run already holding a replay.</summary>
internal sealed class RunOwner
{
    public string Id { get; set; } = "";

    public string PlayerId { get; set; } = "";
}

/// <summary>The states of a run.</summary>
internal static class RunStatus
{
    public const string Queued = "queued";
    public const string Verified = "verified";
    public const string Rejected = "rejected";
}
