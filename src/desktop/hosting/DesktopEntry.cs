using System.Text;

namespace Emberwing.Desktop;

/// <summary>What --install-desktop-entry and --uninstall-desktop-entry ask for.</summary>
internal enum DesktopEntryChange
{
    Install,
    Uninstall,
}

/// <summary>
/// The Linux menu entry and icons for the player's own account (the freedesktop layout under XDG_DATA_HOME), made from
/// the release archive the game was started from, and removed again: only the files it writes, which it knows by name.
/// </summary>
internal sealed class DesktopEntry(string dataHome, string gameFolder)
{
    /// <summary>The icon sizes the archive carries (tools/release/linux/icons), each in the hicolor theme's own folder.</summary>
    public static readonly IReadOnlyList<int> IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>A line only the entries this game writes carry, so an uninstall never removes a file it did not make.</summary>
    public const string Marker = "X-Emberwing-Installed=true";

    private const string Name = "emberwing";

    public string EntryFile => Path.Combine(dataHome, "applications", Name + ".desktop");

    public string IconFile(int size) => Path.Combine(dataHome, "icons", "hicolor", $"{size}x{size}", "apps", Name + ".png");

    private string ShippedIcon(int size) => Path.Combine(gameFolder, "icons", "hicolor", $"{size}x{size}", "apps", Name + ".png");

    /// <summary>The change asked for, for this process's own executable and account; the exit code.</summary>
    public static int Apply(DesktopEntryChange change, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (!OperatingSystem.IsLinux())
        {
            errors.WriteLine("A desktop entry is for Linux menus; on this system start the game from its folder.");
            return DesktopHost.CannotStartExitCode;
        }
        var entry = new DesktopEntry(DataHome(Environment.GetEnvironmentVariable), AppContext.BaseDirectory);
        return change == DesktopEntryChange.Install
            ? entry.Install(Environment.ProcessPath ?? "", output, errors)
            : entry.Uninstall(output, errors);
    }

    /// <summary>XDG_DATA_HOME when it is an absolute path, else ~/.local/share, as the freedesktop rules say.</summary>
    public static string DataHome(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment("XDG_DATA_HOME") is { Length: > 0 } x && Path.IsPathRooted(x))
            return x;
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }

    public int Install(string executable, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (Path.GetFileNameWithoutExtension(executable) is "" or "dotnet")
        {
            errors.WriteLine("The desktop entry starts the game's own executable: run --install-desktop-entry from the unpacked release.");
            return DesktopHost.CannotStartExitCode;
        }
        if (ExecLine(executable) is not { } exec)
        {
            errors.WriteLine($"The game's path cannot go into a desktop entry (it holds a control character): {executable}");
            return DesktopHost.CannotStartExitCode;
        }
        var missing = IconSizes.Where(size => !File.Exists(ShippedIcon(size))).ToList();
        if (missing.Count > 0)
        {
            errors.WriteLine($"The game's icons are not beside it ({ShippedIcon(missing[0])}): install from the unpacked release.");
            return DesktopHost.CannotStartExitCode;
        }
        try
        {
            foreach (var size in IconSizes)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(IconFile(size))!);
                File.Copy(ShippedIcon(size), IconFile(size), overwrite: true);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(EntryFile)!);
            // Written beside and moved in, so a menu never reads half an entry.
            var partial = EntryFile + ".partial";
            File.WriteAllText(partial, Contents(exec), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(partial, EntryFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The desktop entry could not be installed under {dataHome}: {e.Message}");
            return DesktopHost.CannotStartExitCode;
        }
        output.WriteLine($"Emberwing is in the applications menu: {EntryFile}, icons under {Path.Combine(dataHome, "icons", "hicolor")}.");
        output.WriteLine("It starts the game from this folder; before moving or deleting it, run --uninstall-desktop-entry.");
        return 0;
    }

    public int Uninstall(TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            if (File.Exists(EntryFile) && !File.ReadLines(EntryFile).Contains(Marker))
            {
                errors.WriteLine($"{EntryFile} was not written by this game; it and the icons are left alone.");
                return DesktopHost.CannotStartExitCode;
            }
            var removed = new[] { EntryFile }.Concat(IconSizes.Select(IconFile)).Where(File.Exists).ToList();
            foreach (var file in removed)
                File.Delete(file);
            output.WriteLine(removed.Count > 0
                ? $"Emberwing's menu entry and icons are removed ({removed.Count} files)."
                : "Emberwing had no menu entry or icons to remove.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The desktop entry could not be removed from {dataHome}: {e.Message}");
            return DesktopHost.CannotStartExitCode;
        }
    }

    /// <summary>
    /// The Exec value that starts <paramref name="executable"/> whatever its path holds: quoted, with the characters the
    /// entry's rules reserve inside quotes escaped, and % doubled; null for a path no entry line can hold.
    /// </summary>
    public static string? ExecLine(string executable)
    {
        ArgumentNullException.ThrowIfNull(executable);
        if (executable.Any(char.IsControl))
            return null;
        var quoted = new StringBuilder("\"");
        foreach (var c in executable)
        {
            if (c is '"' or '`' or '$' or '\\')
                quoted.Append('\\');
            quoted.Append(c == '%' ? "%%" : c.ToString());
        }
        quoted.Append('"');
        // The entry's string rules then escape each backslash once more.
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal);
    }

    private static string Contents(string exec) => $"""
        [Desktop Entry]
        Type=Application
        Name=Emberwing
        GenericName=Arcade shooter
        Comment=A dragon breathes fire at waves of planes, blimps and bombs
        Exec={exec}
        Icon={Name}
        Terminal=false
        Categories=Game;ArcadeGame;
        StartupWMClass=Emberwing
        {Marker}

        """;
}
