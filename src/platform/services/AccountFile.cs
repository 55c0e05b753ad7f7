using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberwing.Platform;

/// <summary>
/// The local kit's account on disk: a JSON file written atomically (a temporary file beside it, flushed,
/// then swapped in keeping the previous file as the backup). A file that will not read is set aside
/// under a new name before the backup is tried, so nothing the player earned is silently lost.
/// </summary>
internal sealed class AccountFile
{
    public const string DefaultFileName = DataFiles.Account;
    private const int FormatVersion = 1;

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        // A name given twice is damage, as in the store, not a silent choice of one of them.
        AllowDuplicateProperties = false,
    };

    private readonly GameLog log;
    private readonly TimeProvider clock;

    // Set when the account file is there but could not be read (locked, no permission) or is damaged and
    // could not be set aside: writing over it would replace what the player earned with a fresh account.
    private bool unreadable;

    public AccountFile(string folder, GameLog log, TimeProvider clock, string fileName = DefaultFileName)
    {
        Folder = folder;
        this.log = log;
        this.clock = clock;
        FilePath = Path.Combine(folder, fileName);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath => FilePath + SafeFile.BackupSuffix;

    /// <summary>The saved account, the backup when the file is damaged, or null when neither can be read.</summary>
    public GameServicesAccount? Load()
    {
        unreadable = false;
        SafeFile.RemoveLeftovers(FilePath);
        if (TryRead(FilePath, out var account))
            return account;
        if (TryRead(BackupPath, out account))
        {
            // When the file itself is there but would not open, it may hold more than the backup:
            // the backup is shown, but saves stay off so that file is not pushed out.
            log.Info($"Game services account restored from the backup {BackupPath}");
            // Otherwise written back at once, so two whole copies stand again before anything else can go wrong.
            if (!unreadable)
                Save(account!);
            return account;
        }
        return null;
    }

    /// <summary>Writes the account; a failure is logged and the account stays in memory for the next try.</summary>
    public bool Save(GameServicesAccount account)
    {
        if (unreadable)
        {
            log.Error($"Not saving the game services account: {FilePath} could not be read this run and is left as it is");
            return false;
        }
        try
        {
            SafeFile.WriteAtomically(FilePath, Encoding.UTF8.GetBytes(Serialize(account)), keepBackup: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the game services account to {FilePath}: {error.Message}");
            return false;
        }
    }

    internal static string Serialize(GameServicesAccount account)
    {
        var data = new AccountData
        {
            Version = FormatVersion,
            PlayerId = account.PlayerId,
            PlayerName = account.PlayerName,
            Achievements = account.Achievements.ToDictionary(
                a => a.Key, a => (AchievementData?)new AchievementData { Percent = a.Value.Percent, CompletedAt = a.Value.CompletedAt }),
            Leaderboards = account.LeaderboardIds.ToDictionary(
                id => id, id => (List<ScoreData?>?)account.Scores(id).Select(s => (ScoreData?)new ScoreData { Score = s.Score, At = s.At }).ToList()),
        };
        return JsonSerializer.Serialize(data, jsonOptions);
    }

    /// <summary>Reads an account from a file's bytes; throws when they are not one written in this format.</summary>
    /// <exception cref="JsonException">The text is not an account.</exception>
    /// <exception cref="InvalidDataException">The bytes are not UTF-8, or the format is another build's.</exception>
    internal static GameServicesAccount Deserialize(byte[] bytes)
    {
        var data = JsonSerializer.Deserialize<AccountData>(JsonBytes.Text(bytes).Span, jsonOptions) ?? throw new JsonException("The file holds no account.");
        if (data.Version != FormatVersion)
            throw new InvalidDataException($"format version {data.Version} is not the {FormatVersion} this build reads");
        if (string.IsNullOrWhiteSpace(data.PlayerId))
            throw new JsonException("The account has no player id.");
        var account = new GameServicesAccount(data.PlayerId, string.IsNullOrWhiteSpace(data.PlayerName) ? "Player" : data.PlayerName);
        foreach (var (id, a) in data.Achievements ?? [])
        {
            if (a is not null && double.IsFinite(a.Percent))
                account.RestoreAchievement(id, new AchievementRecord(Math.Clamp(a.Percent, 0d, 100d), a.CompletedAt));
        }
        foreach (var (id, scores) in data.Leaderboards ?? [])
        {
            if (scores is not null)
                account.RestoreScores(id, scores.Where(s => s is not null).Select(s => new ScoreRecord(s!.Score, s.At)));
        }
        return account;
    }

    private bool TryRead(string path, out GameServicesAccount? account)
    {
        account = null;
        var contents = SafeFile.Read(path);
        switch (contents.State)
        {
            case FileState.Missing:
                return false;
            case FileState.Unreadable:
                log.Error($"Could not read the game services account {path}: {contents.Problem}");
                unreadable = true;
                return false;
            case FileState.Damaged:
                SetAside(path, contents.Problem);
                return false;
        }
        try
        {
            account = Deserialize(contents.Bytes);
            return true;
        }
        // A lone surrogate escaped in a text surfaces as an invalid operation.
        catch (Exception error) when (error is JsonException or InvalidDataException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            SetAside(path, error.Message);
            return false;
        }
    }

    private void SetAside(string path, string problem)
    {
        var aside = SafeFile.SetAside(path, clock.GetUtcNow());
        if (aside is null)
        {
            log.Error($"The game services account {path} is damaged ({problem}) and could not be set aside; it is left as it is and will not be overwritten");
            unreadable = true;
        }
        else
        {
            log.Error($"The game services account {path} is damaged ({problem}); kept as {aside}");
        }
    }

    private sealed class AccountData
    {
        public int Version { get; set; }

        public string? PlayerId { get; set; }

        public string? PlayerName { get; set; }

        public Dictionary<string, AchievementData?>? Achievements { get; set; }

        public Dictionary<string, List<ScoreData?>?>? Leaderboards { get; set; }
    }

    private sealed class AchievementData
    {
        public double Percent { get; set; }

        public DateTimeOffset? CompletedAt { get; set; }
    }

    private sealed class ScoreData
    {
        public long Score { get; set; }

        public DateTimeOffset At { get; set; }
    }
}
