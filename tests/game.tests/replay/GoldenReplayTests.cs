using System.Runtime.CompilerServices;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Platform.Replays;

namespace Emberwing.Game.Tests;

/// <summary>
/// Replays recorded from real runs guard the game: a change that alters play fails them. Such a change raises
/// <see cref="EmberwingGame.RulesVersion"/> and re-records them with
/// <c>EMBERWING_RERECORD_GOLDEN=1 dotnet test tests/game.tests --filter Golden</c>.
/// </summary>
public class GoldenReplayTests
{
    public const string RerecordVariable = "EMBERWING_RERECORD_GOLDEN";

    private static readonly Dictionary<string, Func<Replay>> runs = new()
    {
        ["short"] = ShortRun,
        ["long"] = LongRun,
        ["dash-pickups-death"] = DashRun,
    };

    public static TheoryData<string> Names => [.. runs.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_golden_replay_plays_to_the_score_it_claims(string name)
    {
        var path = Path.Combine(Folder(), name + ReplayFile.Extension);
        if (Environment.GetEnvironmentVariable(RerecordVariable) == "1")
            File.WriteAllBytes(path, ReplayFile.Write(runs[name]()));
        Assert.True(File.Exists(path), $"{path} is missing; record it with {RerecordVariable}=1 dotnet test tests/game.tests --filter Golden");

        var verdict = ReplayVerifier.Verify(File.ReadAllBytes(path), new EmberwingGame());

        Assert.True(verdict.Outcome == VerifyOutcome.Match,
            $"{name}: {verdict.Message} If play changed on purpose, raise EmberwingGame.RulesVersion and re-record: {RerecordVariable}=1 dotnet test tests/game.tests --filter Golden");
    }

    [Fact]
    public void The_golden_runs_are_what_their_names_say()
    {
        var shortRun = Read("short");
        var longRun = Read("long");
        var dashRun = Read("dash-pickups-death");

        Assert.True(shortRun.Length < longRun.Length, $"the short run lasts {shortRun.Length}, the long one {longRun.Length}");
        // The first blimps come at 5 s, the second wave of them at 75 s.
        Assert.True(longRun.Length > TimeSpan.FromSeconds(80), $"the long run lasts {longRun.Length}");
        Assert.Contains(dashRun.StoreWrites, w => w.Key == EncryptionManager.HashString(PrefKeys.ThumbShow));
        Assert.True(dashRun.Claimed.Jewels > StartJewels, "the dash run took crystals");
        Assert.All(new[] { shortRun, longRun, dashRun }, r => Assert.Equal(EmberwingGame.RulesVersion, r.RulesVersion));
    }

    private const int StartJewels = 25;

    private static Replay Read(string name) =>
        ReplayFile.Read(File.ReadAllBytes(Path.Combine(Folder(), name + ReplayFile.Extension))).Replay
        ?? throw new InvalidOperationException($"{name} does not read");

    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "..", "golden");

    private static MenuPlayer AtTheLevel(int seed)
    {
        var player = new MenuPlayer(new HeadlessHost(new EmberwingGame(), seed, store: StoreFixture.Saved((PrefKeys.JewelScore, StartJewels))));
        player.Host.Step(3);
        player.Click("Play Button");
        player.WaitFor(GameScenes.Level);
        return player;
    }

    /// <summary>Flies into harm until the dragon dies; with <paramref name="seekHarm"/> false, lets the enemies come to it.</summary>
    private static Replay Finish(MenuPlayer player, bool seekHarm = true)
    {
        var dragon = player.Host.App.Objects.FindFirst<Player>()!;
        for (var i = 0; i < 60_000 && player.Scene != GameScenes.GameOver; i++)
        {
            if (seekHarm)
                RunPlayer.SeekHarm(player.Host, dragon);
            player.Host.Step();
        }
        Assert.Equal(GameScenes.GameOver, player.Scene);
        return player.Host.Driver.Recorder!.LastRun!;
    }

    // A player sweeping and firing until a hit too many: the run that ends soonest of any we found.
    private static Replay ShortRun()
    {
        var player = AtTheLevel(seed: 202);
        new ScriptedPlayer(player.Host).Play(300f, () => player.Scene != GameScenes.Level);
        player.Host.ReleaseMouse();
        return Finish(player);
    }

    // A player who sweeps and fires for half a minute, then holds still until the sky ends the run.
    private static Replay LongRun()
    {
        var player = AtTheLevel(seed: 101);
        new ScriptedPlayer(player.Host).Play(30f, () => player.Scene != GameScenes.Level);
        player.Host.ReleaseMouse();
        return Finish(player, seekHarm: false);
    }

    private static Replay DashRun()
    {
        var player = AtTheLevel(seed: 303);
        var host = player.Host;
        new ScriptedPlayer(host).Play(15f, () => player.Scene != GameScenes.Level);
        host.ReleaseMouse();
        host.Step();
        host.Swipe(new Vec2(640f, 120f), new Vec2(640f, 420f), frames: 6);
        new ScriptedPlayer(host).Play(25f, () => player.Scene != GameScenes.Level);
        host.ReleaseMouse();
        return Finish(player);
    }
}
