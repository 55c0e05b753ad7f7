using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// The game's scenes in build order. The code loads the home screen, the level and the options by index and the
/// game-over screen by name, so their places are fixed; free flight comes last and is opened by name.
/// </summary>
public static class GameScenes
{
    /// <summary>The build indices the code loads by, the places of their scenes in <see cref="Table"/>.</summary>
    public const int HomeScreenIndex = 0;
    public const int LevelIndex = 1;
    public const int OptionsIndex = 3;

    public const string HomeScreen = "HomeScreen";
    public const string Level = "Level";
    public const string GameOver = "GameOver";
    public const string Options = "Options";
    public const string FreeFlight = "FreeFlight";

    public static SceneTable Table() => new SceneTable()
        .Add(HomeScreen, () => new HomeScreenScene())
        .Add(Level, () => new LevelScene())
        .Add(GameOver, () => new GameOverScene())
        .Add(Options, () => new OptionsScene())
        .Add(FreeFlight, () => new OptionsFreeFlightScene());
}
