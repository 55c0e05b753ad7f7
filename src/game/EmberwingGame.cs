using Emberwing.Game.Content;
using Emberwing.Platform;
using Emberwing.Platform.Hosting;

namespace Emberwing.Game;

/// <summary>Everything the game hands a host: its scenes, achievements and house-ad words.</summary>
public sealed record EmberwingGame : GameDefinition
{
    public EmberwingGame()
        : base(FirstLightScenes.Table())
    {
        Achievements = AchievementList.Catalogue;
        HouseAd = HouseAdCopy.Text;
    }

    /// <summary>The game's wiring over other scenes: how a test runs a fixture exactly as the window would.</summary>
    public static EmberwingGame With(SceneTable scenes) => new EmberwingGame() with { Scenes = scenes };
}
