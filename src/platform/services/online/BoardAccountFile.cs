using System.Text;
using System.Text.Json;

namespace Emberwing.Platform;

/// <summary>The game's player on one board: the id it shows and the secret token that proves it (never logged).</summary>
internal sealed record BoardAccount(string PlayerId, string DisplayName, string Token)
{
    // The token is the player's secret: a record's default text would print it.
    public override string ToString() => $"{DisplayName} ({PlayerId})";
}

/// <summary>
/// The board accounts in the data folder, one per board address, written atomically like the other files. A file
/// that will not read is set aside with one clear message and the game signs in again.
/// </summary>
internal sealed class BoardAccountFile(string folder, Action<LogLevel, string> log, TimeProvider clock)
{
    public const string FileName = "board-account.json";
    private const int FormatVersion = 1;

    private static readonly JsonSerializerOptions json = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    public string FilePath { get; } = Path.Combine(folder, FileName);

    /// <summary>The account on <paramref name="board"/>, or null when there is none (or the file was damaged and set aside).</summary>
    public BoardAccount? Load(Uri board) => ReadAll().TryGetValue(board.AbsoluteUri, out var a) ? a : null;

    /// <summary>Keeps <paramref name="account"/> for <paramref name="board"/> beside the others; false when it could not be written.</summary>
    public bool Save(Uri board, BoardAccount account)
    {
        var all = ReadAll();
        all[board.AbsoluteUri] = account;
        var data = new FileData(FormatVersion, all.ToDictionary(a => a.Key, a => (AccountData?)new AccountData(a.Value.PlayerId, a.Value.DisplayName, a.Value.Token)));
        try
        {
            SafeFile.WriteAtomically(FilePath, JsonSerializer.SerializeToUtf8Bytes(data, json), keepBackup: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log(LogLevel.Error, $"Could not save the board account to {FilePath}: {error.Message}");
            return false;
        }
    }

    private Dictionary<string, BoardAccount> ReadAll()
    {
        SafeFile.RemoveLeftovers(FilePath);
        var contents = SafeFile.Read(FilePath);
        switch (contents.State)
        {
            case FileState.Missing:
                return [];
            case FileState.Unreadable:
                log(LogLevel.Error, $"Could not read the board account {FilePath}: {contents.Problem}");
                return [];
            case FileState.Damaged:
                SetAside(contents.Problem);
                return [];
        }
        try
        {
            var data = JsonSerializer.Deserialize<FileData>(Encoding.UTF8.GetString(contents.Bytes), json) ?? throw new JsonException("it holds no accounts");
            var accounts = new Dictionary<string, BoardAccount>(StringComparer.Ordinal);
            foreach (var (board, a) in data.Boards ?? [])
            {
                if (a is { PlayerId.Length: > 0, Token.Length: > 0 })
                    accounts[board] = new BoardAccount(a.PlayerId, a.DisplayName ?? "", a.Token);
            }
            return accounts;
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or ArgumentException or DecoderFallbackException)
        {
            SetAside(error.Message);
            return [];
        }
    }

    private void SetAside(string problem)
    {
        var aside = SafeFile.SetAside(FilePath, clock.GetUtcNow());
        log(LogLevel.Error, aside is null
            ? $"The board account {FilePath} is damaged ({problem}) and could not be set aside; signing in to the board again"
            : $"The board account {FilePath} is damaged ({problem}); kept as {aside}; signing in to the board again");
    }

    private sealed record FileData(int Version, Dictionary<string, AccountData?>? Boards);

    private sealed record AccountData(string? PlayerId, string? DisplayName, string? Token);
}
