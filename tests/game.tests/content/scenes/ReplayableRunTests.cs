using System.Globalization;
using Emberwing.Game.Persistence;

namespace Emberwing.Game.Tests;

/// <summary>
/// A run of the real game is a pure function of its seed, its frame times and its input: played twice in one
/// process, one after the other, it ends in the same sky, so nothing it draws or reads comes from outside the app
/// and nothing one run leaves in class-wide state reaches the next.
/// </summary>
public class ReplayableRunTests
{
    private const float Seconds = 45f;

    [Fact]
    public void The_same_seed_and_input_play_the_same_run_and_another_seed_plays_another()
    {
        var first = Play(seed: 10);
        var again = Play(seed: 10);
        var other = Play(seed: 11);

        var differsAt = Enumerable.Range(0, Math.Max(first.Count, again.Count))
            .FirstOrDefault(i => i >= first.Count || i >= again.Count || first[i] != again[i], -1);
        if (differsAt >= 0)
            Assert.Fail($"The replay parted from the run at line {differsAt}: '{Line(first, differsAt)}' then '{Line(again, differsAt)}'.");
        Assert.NotEqual(first, other);
    }

    private static string Line(List<string> lines, int i) => i < lines.Count ? lines[i] : "(none)";

    /// <summary>The whole game from its home screen into the level, played by the scripted player; then every live object's place.</summary>
    private static List<string> Play(int seed)
    {
        var host = new HeadlessHost(new EmberwingGame(), seed, start: false);
        host.SetScreen(1280, 720, 96f);
        host.Driver.Start();
        host.LoadScene(1);
        new ScriptedPlayer(host).Play(Seconds);
        Assert.Empty(host.Errors);

        var app = host.App;
        var lines = new List<string>
        {
            $"{app.Scenes.ActiveSceneName} at {app.Time.Time:0.000} s",
            $"score {GameSession.instance?.GetScore()}, jewels {GameSession.instance?.GetJewelScore()}",
        };
        foreach (var live in app.Objects.All)
        {
            var at = live.Position;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{live.Name} ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}) {live.ActiveSelf}"));
        }
        return lines;
    }
}
