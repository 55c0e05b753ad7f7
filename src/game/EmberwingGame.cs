using Emberwing.Game.Content;
using Emberwing.Game.Content.Scenes;
using Emberwing.Platform;
using Emberwing.Platform.Hosting;

namespace Emberwing.Game;

/// <summary>
/// Everything the game hands a host: its scenes, which contact layers touch, its input names, the defaults of
/// its build settings, its achievements and its house-ad words. The desktop window and every headless test
/// start from this one object.
/// </summary>
public sealed record EmberwingGame : GameDefinition
{
    public EmberwingGame()
        : base(GameScenes.Table())
    {
        ContactLayers = Content.ContactLayers.Matrix();
        Input = InputConfig.CreateDefault();
        BuildSettings = BuildSettingDefaults.All;
        Achievements = AchievementList.Catalogue;
        HouseAd = HouseAdCopy.Text;
    }

    /// <summary>The game's wiring over other scenes: how a test runs a fixture exactly as the window would.</summary>
    public static EmberwingGame With(SceneTable scenes) => new EmberwingGame() with { Scenes = scenes };
}
