/*
 * Checks the file operations beneath the saves: WriteAtomically, which replaces a file whole or
 * not at all, and SetAside, which moves a damaged file to a dated name and limits how many such
 * copies stay. Each test works in its own temporary folder and compares its contents before and
 * after, so stray temporary files or backups show up as well as wrong text. The time is passed to
 * SetAside, which makes the generated names predictable.
 */
using System.Text;

namespace Emberwing.Platform.Tests;

public sealed class SafeFileTests : IDisposable
{
    private static readonly DateTimeOffset noon = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-safefile-");

    public void Dispose() => folder.Delete(recursive: true);

    private string FilePath => Path.Combine(folder.FullName, "save.json");

    /// <summary>
    /// Sorted, because the order in which a folder lists its files is not guaranteed.
    /// </summary>
    private string[] Files() => [.. Directory.GetFiles(folder.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_write_that_fails_halfway_throws_and_leaves_the_folder_as_it_was(bool previousFile, bool keepBackup)
    {
        if (previousFile)
            File.WriteAllText(FilePath, "old");
        var before = Files();

        // The last argument runs in the middle of the write. Its exception must reach the caller,
        // who alone can decide whether to retry.
        Assert.Throws<IOException>(() =>
            SafeFile.WriteAtomically(FilePath, Encoding.UTF8.GetBytes("new"), keepBackup, () => throw new IOException("disk full")));

        // The same names as before means no temporary file is left and, even with keepBackup, no
        // backup was made.
        Assert.Equal(before, Files());
        if (previousFile)
            Assert.Equal("old", File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData(true, new[] { "save.json", "save.json.bak" })]
    [InlineData(false, new[] { "save.json" })]
    public void A_write_swaps_the_new_file_in_and_keeps_the_previous_one_only_when_asked(bool keepBackup, string[] expected)
    {
        // Nothing exists to back up at the first write; the second one moves "first" to the backup
        // when asked.
        SafeFile.WriteAtomically(FilePath, Encoding.UTF8.GetBytes("first"), keepBackup);
        SafeFile.WriteAtomically(FilePath, Encoding.UTF8.GetBytes("second"), keepBackup);

        Assert.Equal(expected, Files());
        Assert.Equal("second", File.ReadAllText(FilePath));
        if (keepBackup)
            Assert.Equal("first", File.ReadAllText(FilePath + ".bak"));
    }

    [Fact]
    public void A_write_into_a_folder_not_yet_made_makes_it()
    {
        var path = Path.Combine(folder.FullName, "a", "b", "save.json");

        // Two folder levels are missing, and asking for a backup when there is no previous file
        // must do no harm.
        SafeFile.WriteAtomically(path, Encoding.UTF8.GetBytes("x"), keepBackup: true);

        Assert.Equal("x", File.ReadAllText(path));
    }

    [Fact]
    public void Files_set_aside_in_the_same_instant_each_get_a_name_of_their_own()
    {
        var kept = new List<string>();
        foreach (var content in new[] { "one", "two", "three" })
        {
            File.WriteAllText(FilePath, content);
            // SetAside moves the file, so each round starts with the name free. The unchanged time
            // forces a clash that only a numbered ending can resolve.
            kept.Add(SafeFile.SetAside(FilePath, noon)!);
        }

        Assert.Equal(["one", "two", "three"], kept.Select(File.ReadAllText));
        Assert.Equal(FilePath + ".corrupt-20260301T120000.000Z", kept[0]);
        Assert.Equal(kept[0] + "-2", kept[1]);
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Only_the_newest_damaged_copies_of_each_file_are_kept()
    {
        var other = Path.Combine(folder.FullName, "other.json");
        File.WriteAllText(other, "other");
        // A day older than all the others, so it would be the first to go if copies of different
        // files were counted together.
        SafeFile.SetAside(other, noon.AddDays(-1));
        var kept = new List<string>();
        for (var n = 0; n < SafeFile.CorruptKept + 3; n++)
        {
            File.WriteAllText(FilePath, $"damaged {n}");
            // Five in one instant: "-5" must count as newer than "-2".
            kept.Add(SafeFile.SetAside(FilePath, n < 3 ? noon.AddMinutes(-n - 1) : noon)!);
        }

        var left = Directory.GetFiles(folder.FullName, "save.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(3, SafeFile.CorruptKept).Select(n => $"damaged {n}"), left);
        Assert.Single(Directory.GetFiles(folder.FullName, "other.json.corrupt-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_moved_is_left_in_place_and_no_new_path_is_given()
    {
        // Room for the file's own name but not for the longer name it would be moved to.
        var path = Path.Combine(folder.FullName, new string('s', 240));
        File.WriteAllText(path, "damaged");

        Assert.Null(SafeFile.SetAside(path, noon));
        // A file that does not exist gives null too, not an exception.
        Assert.Null(SafeFile.SetAside(Path.Combine(folder.FullName, "never written"), noon));

        Assert.Equal("damaged", File.ReadAllText(path));
        // The failed moves left nothing behind, not even an empty file under a new name.
        Assert.Single(Directory.GetFiles(folder.FullName));
    }
}
