namespace Emberwing.Server.Verification;

/// <summary>The one place the board reads the game's replays: a header check at the door, and a full replay by the game.</summary>
internal static class GameReplays
{
    public static ReplayInspection Inspect(byte[] replay) =>
        ReplayInspection.Refused("this board was built without the game's replay reader");

    public static VerificationOutcome Verify(byte[] replay) =>
        VerificationOutcome.Rejected("this board was built without the game's replay reader");
}
