using Emberwing.Platform;

namespace Emberwing.Desktop;

/// <summary>
/// Which board, if any, the game's services talk to: <c>--board URL</c>, else the build setting "BoardUrl"
/// (settings.json or EMBERWING_SETTING_BoardUrl); without either the local kit stays.
/// </summary>
internal static class BoardChoice
{
    public const string SettingKey = "BoardUrl";

    /// <summary>An absolute http or https address, or false.</summary>
    public static bool TryParse(string? text, out Uri board)
    {
        board = null!;
        if (!Uri.TryCreate(text?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.UserInfo.Length > 0)
            return false;
        board = uri;
        return true;
    }

    /// <summary>The board for this run, or null; a setting that is not an address is logged (without its value) and ignored.</summary>
    public static Uri? Resolve(Uri? commandLine, GameSettings settings, GameLog log)
    {
        if (commandLine is not null)
            return commandLine;
        var text = settings.GetText(SettingKey, "");
        if (text.Length == 0)
            return null;
        if (TryParse(text, out var board))
            return board;
        log.Error($"The {SettingKey} setting is not an http or https address; the game keeps its local leaderboard");
        return null;
    }

    /// <summary>How the app makes its game services: the online kit for a board, else the game's own default.</summary>
    public static Func<GameApp, IGameServicesKit>? Services(Uri? board, GameDefinition game, string dataFolder) =>
        board is null ? null : app => new OnlineGameServicesKit(app, board, dataFolder, game.Achievements?.Invoke(app.Settings));
}
