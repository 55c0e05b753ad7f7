/*
 * Gives BoardServer.Build command lines it must refuse, and checks that it returns no app and that
 * one of its reported problems names the trouble.
 */
namespace Emberwing.Server.Tests;

/// <summary>A board started with options it cannot use says which, and does not start.</summary>
public sealed class BoardOptionsTests
{
    /// <summary>
    /// The second item need only be part of a problem's text, so a row may give just its beginning.
    /// The row with 100 for both times shows that equal is not enough: the lease must be strictly
    /// longer.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--wokers", "2"], "Unknown option --wokers" },
        { ["--workers", "many"], "--workers must be a whole number from 0 to 256; got 'many'" },
        { ["--workers", "-1"], "--workers must be a whole number" },
        { ["--verify-seconds", "100", "--lease-seconds", "100"], "--lease-seconds (100) must be longer than --verify-seconds (100)" },
        { ["--data-dir", " "], "--data-dir needs a folder's name" },
        { ["--database", "Host=;;=Port"], "--database is not a PostgreSQL connection string" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Options_that_cannot_be_used_are_named_and_the_board_does_not_start(string[] args, string problem)
    {
        var app = BoardServer.Build(args, out var problems);
        Assert.Null(app);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
