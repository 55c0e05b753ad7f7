/*
 * Puts links, folders or nothing at all where DataFolderLock and LogFiles expect their own files,
 * and checks that they refuse. Each test has two temporary folders: the data folder, and one
 * outside it that a link can lead to. What the outside folder holds afterwards shows whether a
 * link was followed, and the lock tests also check the wording given to the player.
 */
namespace Emberwing.Desktop.Tests;

/// <summary>Links and odd names where the game keeps its lock and its logs: nothing is made or deleted outside the data folder.</summary>
public sealed class DataFolderLinkTests : IDisposable
{
    private readonly DataFolder folder = new(Directory.CreateTempSubdirectory("ew-links-").FullName);
    private readonly string outside = Directory.CreateTempSubdirectory("ew-outside-").FullName;

    public void Dispose()
    {
        // Removes a link inside the data folder without entering it. The folder must exist here,
        // or the delete throws.
        Directory.Delete(folder.Root, recursive: true);
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void A_link_named_like_the_lock_file_is_refused_and_its_target_never_made()
    {
        var target = Path.Combine(outside, "made-by-the-game");
        // The target does not exist yet, so opening the lock file through the link would create it
        // and give the mistake away.
        File.CreateSymbolicLink(folder.LockFile, target);

        Assert.Null(DataFolderLock.TryTake(folder, out var refusal));

        Assert.False(File.Exists(target));
        Assert.Equal($"The data folder {folder.Root} cannot be used: '{folder.LockFile}' is a symbolic link, which the game does not follow. Name another with --data-dir.", refusal);
    }

    [Fact]
    public void A_folder_named_like_the_lock_file_is_named_as_such()
    {
        Directory.CreateDirectory(folder.LockFile);

        Assert.Null(DataFolderLock.TryTake(folder, out var refusal));

        Assert.Equal($"The data folder {folder.Root} cannot be used: '{folder.LockFile}' is a folder, where the game keeps its lock file. Name another with --data-dir.", refusal);
    }

    [Fact]
    public void A_lock_that_cannot_be_made_is_refused_in_one_sentence_ending_in_a_full_stop()
    {
        // With its parent folder gone, the lock file cannot be created, and the reason comes from
        // that failure.
        Directory.Delete(folder.Root);

        Assert.Null(DataFolderLock.TryTake(folder, out var refusal));

        // The part before the advice must stay on one line and end in exactly one full stop:
        // "denied." passes, "denied.." does not.
        Assert.Matches(@"^The data folder .+ cannot be used: [^\n]*[^.]\. Name another with --data-dir\.$", refusal);
        // Dispose deletes this folder and would throw if it were still missing.
        Directory.CreateDirectory(folder.Root);
    }

    [Fact]
    public void A_linked_logs_folder_is_not_followed_and_the_logs_where_it_leads_stay()
    {
        string[] theirs = ["emberwing-1.log", "emberwing-2.log", "emberwing-3.log", "emberwing-4.log", "emberwing-5.log", "emberwing-6.log"];
        foreach (var name in theirs)
            File.WriteAllText(Path.Combine(outside, name), name);
        Directory.CreateSymbolicLink(folder.LogsFolder, outside);

        var refused = Assert.Throws<IOException>(() => LogFiles.StartRun(folder.LogsFolder));

        Assert.Contains("symbolic link", refused.Message, StringComparison.Ordinal);
        // Comparing the whole listing catches both an old log deleted and a new one written
        // through the link.
        Assert.Equal(theirs, Directory.GetFiles(outside).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
