using Emberwing.Game;
using Emberwing.Game.Content.Gallery;

namespace Emberwing.Desktop;

/// <summary>The game definition a run hands the host: the game itself, or its gallery with the game's wiring.</summary>
internal static class GameToRun
{
    public static GameDefinition For(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Gallery ? EmberwingGame.With(GalleryScene.Table()) : new EmberwingGame();
    }
}
