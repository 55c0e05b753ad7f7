namespace Emberwing.Game.Content.Scenes;

/// <summary>The names of the game's scenes in build order.</summary>
public static class GameScenes
{
    public const string HomeScreen = "HomeScreen";
    public const string Level = "Level";
    public const string GameOver = "GameOver";
    public const string Options = "Options";
    public const string FreeFlight = "FreeFlight";

}
