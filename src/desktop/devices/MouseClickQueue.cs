using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>
/// Counts the mouse's presses as the window system reports them. raylib keeps only each button's last state, so a
/// click whose press and release both arrive between two frames (a touchpad tap, a synthetic click) never shows as
/// down. raylib's GLFW is built into it and hidden, so GLFW's functions are found through the library's full symbol
/// table, and the window's mouse callback is chained: raylib still sees every event. The hook is taken only when
/// everything checks out (the callback it replaces is raylib's own); anywhere else (another system, a stripped or
/// different library) nothing is hooked and raylib's states stand alone, as they always did.
/// </summary>
internal static unsafe class MouseClickQueue
{
    private const int Buttons = 3;
    private const int Press = 1;
    private const string Known = "IsMouseButtonDown";
    private const string CurrentContext = "glfwGetCurrentContext";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string RaylibCallback = "MouseButtonCallback";

    // GLFW has one callback per window and raylib one window, so the queue is the process's, as the window is.
    private static readonly int[] presses = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    private static nint hookedWindow;

    /// <summary>
    /// Chains the queue into the mouse callback of the window whose context is current (raylib's, once it is open);
    /// false, with the reason in <paramref name="why"/>, when it was not.
    /// </summary>
    public static bool Install(out string why)
    {
        if (Functions(out why) is not { } found)
            return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)found.CurrentContext)();
        if (window == 0)
        {
            why = "no window is open";
            return false;
        }
        if (window == hookedWindow)
            return true;
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found.SetCallback;
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        var previous = set(window, ours);
        if (previous != found.RaylibCallback)
        {
            // Someone else's callback, or not the raylib we know: put it back and leave the window alone.
            set(window, previous);
            why = "the window's mouse callback is not raylib's";
            return false;
        }
        chained = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        hookedWindow = window;
        Array.Clear(presses);
        return true;
    }

    /// <summary>Whether <paramref name="button"/> (raylib's numbering) went down since the last call; forgets it.</summary>
    public static bool TakePress(int button)
    {
        if ((uint)button >= Buttons || presses[button] == 0)
            return false;
        presses[button] = 0;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Buttons)
            presses[button]++;
        if (chained != null)
            chained(window, button, action, mods);
    }

    private readonly record struct Found(nint CurrentContext, nint SetCallback, nint RaylibCallback);

    /// <summary>The running addresses of GLFW's hidden functions: a known export's address moved by their distance from it in the file.</summary>
    private static Found? Functions(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux())
        {
            why = "raylib's own GLFW is looked up on Linux only";
            return null;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Known, out var known))
        {
            why = "raylib's library was not found";
            return null;
        }
        if (LoadedFrom(known) is not { } path)
        {
            why = "raylib's file was not found among the process's mappings";
            return null;
        }
        var symbols = ElfSymbols.Find(path, [Known, CurrentContext, SetCallback, RaylibCallback]);
        if (symbols.Count < 4)
        {
            why = $"{path} has no full symbol table naming GLFW's mouse callback";
            return null;
        }
        nint At(string name) => (nint)((ulong)known - symbols[Known] + symbols[name]);
        return new Found(At(CurrentContext), At(SetCallback), At(RaylibCallback));
    }

    /// <summary>The file mapped at <paramref name="address"/>, from /proc/self/maps.</summary>
    private static string? LoadedFrom(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset device inode path
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 6)
                    continue;
                var range = fields[0].Split('-');
                if (range.Length != 2
                    || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                if ((ulong)address >= start && (ulong)address < end)
                    return fields[5].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No mappings to read: no hook.
        }
        return null;
    }
}
