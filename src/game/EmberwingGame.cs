using Emberwing.Game.Content;
using Emberwing.Game.Content.Scenes;
using Emberwing.Game.Persistence;
using Emberwing.Platform;
using Emberwing.Platform.Hosting;
using Emberwing.Platform.Replays;

namespace Emberwing.Game;

/// <summary>
/// Everything the game hands a host: its scenes, which contact layers touch, its input names, the defaults of
/// its build settings, its achievements and its house-ad words. The desktop window and every headless test
/// start from this one object.
/// </summary>
public sealed record EmberwingGame : GameDefinition
{
    /// <summary>
    /// The version of the game's rules. A change that alters play raises it and re-records the golden replays
    /// (docs/replay-format.md), so a replay of other rules is told apart instead of failing as a cheat.
    /// </summary>
    public const int RulesVersion = 2;

    public EmberwingGame()
        : base(GameScenes.Table())
    {
        ContactLayers = Content.ContactLayers.Matrix();
        Input = InputConfig.CreateDefault();
        BuildSettings = BuildSettingDefaults.All;
        Achievements = AchievementList.Catalogue;
        HouseAd = HouseAdCopy.Text;
        Replays = new ReplayRules(RulesVersion, GameScenes.Level, GameScenes.GameOver, RunResult);
    }

    // The session outlives the level, so the game-over screen still has the run's figures.
    private static RunScore RunResult() => GameSession.instance is { } session ? new(session.GetScore(), session.GetJewelScore()) : default;

    /// <summary>The game's wiring over other scenes: how a test runs a fixture exactly as the window would.</summary>
    public static EmberwingGame With(SceneTable scenes) => new EmberwingGame() with { Scenes = scenes };
}
