using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Emberwing.Platform.Hosting;

/// <summary>
/// The desktop store: one JSON file in the data folder with a format version and a checksum,
/// written atomically, the previous file kept as "&lt;name&gt;.bak". A damaged file is set aside as
/// "&lt;name&gt;.corrupt-&lt;UTC time&gt;" and the backup is tried; a file that is there but will not open is
/// left in place, the backup is tried, and nothing is saved over it this run.
/// </summary>
public sealed class FilePrefStore : PrefStore
{
    /// <summary>The format this build writes and the only one it reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Seconds of real time between saves of a dirty store.</summary>
    public const double SaveInterval = 3.0;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private bool dirty;
    private bool savingBlocked;

    // The file that would be written over, named in the refusal: the backup as well as the main file may be it.
    private string blockedBy = "";
    private bool blockReported;
    private double nextSaveAt;

    /// <param name="log">Where read and write failures and recoveries are reported.</param>
    public FilePrefStore(string folder, GameLog log, string fileName = DataFiles.Store)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        BackupPath = FilePath + SafeFile.BackupSuffix;
        this.log = log;
        SafeFile.RemoveLeftovers(FilePath);
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>Runs in the middle of writing the temporary file; a test throws here to fake a crash or a full disk.</summary>
    internal Action? FaultMidWrite { get; set; }

    public override bool IsDirty => dirty;

    public override bool HasKey(string key) => values.ContainsKey(key);

    public override string GetText(string key, string fallback = "") => values.TryGetValue(key, out var value) ? value : fallback;

    public override void SetText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Saves a dirty store at most once every <see cref="SaveInterval"/> seconds; the host calls it each frame.</summary>
    public override void SaveIfDue(double realTime)
    {
        if (!dirty || realTime < nextSaveAt)
            return;
        nextSaveAt = realTime + SaveInterval;
        Save();
    }

    /// <summary>Writes the values now if anything changed; a failure is reported and the values stay dirty for the next try.</summary>
    public override void Save()
    {
        if (!dirty)
            return;
        if (savingBlocked)
        {
            // Said once: the store is asked every few seconds.
            if (!blockReported)
                log.Error($"Not saving preferences: '{blockedBy}' could not be read or set aside, and saving would overwrite it.");
            blockReported = true;
            return;
        }
        try
        {
            SafeFile.WriteAtomically(FilePath, Encode(), keepBackup: true, FaultMidWrite);
            dirty = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save preferences to '{FilePath}': {error.Message}");
        }
    }

    // ---- the file format -------------------------------------------------------------------

    private byte[] Encode()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", FormatVersion);
            json.WriteString("checksum", Checksum(values));
            json.WriteStartObject("values");
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
                json.WriteString(key, values[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads one file: its values, or why it is damaged.</summary>
    private static Dictionary<string, string> Decode(byte[] bytes)
    {
        using var document = JsonDocument.Parse(JsonBytes.Text(bytes));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version))
            throw new InvalidDataException("the format version is missing");
        if (version != FormatVersion)
            throw new InvalidDataException($"format version {version} is not the {FormatVersion} this build reads");
        if (!root.TryGetProperty("values", out var stored) || stored.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the values are missing");
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in stored.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"the value of '{property.Name}' is not text");
            if (!read.TryAdd(property.Name, property.Value.GetString()!))
                throw new InvalidDataException($"the key '{property.Name}' appears twice");
        }
        if (!root.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.String)
            throw new InvalidDataException("the checksum is missing");
        if (!string.Equals(checksum.GetString(), Checksum(read), StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("the checksum does not match the values");
        return read;
    }

    /// <summary>SHA-256 over the values in key order, each part length-prefixed so no two sets share a text.</summary>
    private static string Checksum(Dictionary<string, string> entries)
    {
        var canonical = new StringBuilder();
        foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
        {
            var value = entries[key];
            canonical.Append(CultureInfo.InvariantCulture, $"{key.Length}:{key}{value.Length}:{value}");
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(canonical.ToString())));
    }

    // ---- loading and recovery --------------------------------------------------------------

    private void Load()
    {
        if (TryRead(FilePath, out var main, out var mainMissing))
        {
            Fill(main);
            return;
        }
        if (TryRead(BackupPath, out var backup, out var backupMissing))
        {
            Fill(backup);
            // Write the recovered values soon, so the main file is whole again (unless it is still there, unread).
            dirty = !savingBlocked;
            log.Info($"Preferences restored from the backup '{BackupPath}'.");
            return;
        }
        if (!(mainMissing && backupMissing))
            log.Error($"Preferences start empty: no readable file or backup in '{Folder}'; the files that would not read are kept there.");
    }

    private void Fill(Dictionary<string, string> read)
    {
        foreach (var (key, value) in read)
            values[key] = value;
    }

    private bool TryRead(string path, out Dictionary<string, string> read, out bool missing)
    {
        read = [];
        var contents = SafeFile.Read(path);
        missing = contents.State == FileState.Missing;
        switch (contents.State)
        {
            case FileState.Missing:
                return false;
            case FileState.Unreadable:
                // Not damaged: it may hold the player's whole game, so it stays where it is, untouched.
                Block(path);
                log.Error($"Could not read preferences file '{path}' ({contents.Problem}); it is left as it is and will not be overwritten.");
                return false;
            case FileState.Damaged:
                SetAside(path, contents.Problem);
                return false;
        }
        try
        {
            read = Decode(contents.Bytes);
            return true;
        }
        // A lone surrogate escaped in a text surfaces only when the text is taken, as an invalid operation.
        catch (Exception error) when (error is JsonException or InvalidDataException or InvalidOperationException)
        {
            SetAside(path, error.Message);
            return false;
        }
    }

    private void Block(string path)
    {
        if (!savingBlocked)
            blockedBy = path;
        savingBlocked = true;
    }

    private void SetAside(string path, string problem)
    {
        var aside = SafeFile.SetAside(path, DateTimeOffset.UtcNow);
        // Saving would write over a damaged file that is still in place.
        if (aside is null)
            Block(path);
        log.Error(aside is null
            ? $"Preferences file '{path}' is damaged ({problem}) and could not be set aside; it is left as it is and will not be overwritten."
            : $"Preferences file '{path}' is damaged ({problem}); kept as '{aside}'.");
    }
}
