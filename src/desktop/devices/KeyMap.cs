/*
 * Translates between raylib's keyboard keys and the platform's key codes through one fixed table,
 * which is read in two ways: Pairs hands out the whole table for a caller to walk, and GameKey
 * searches it for a single raylib key. Both read the same array, so a key added there reaches
 * both.
 */
using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop;

/// <summary>Which raylib key is which of the platform's keys; one raylib key for each key the game knows.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A read-only view over the array itself, not a copy: reading it allocates nothing, and
    /// callers cannot change the entries through it.
    /// </summary>
    public static ReadOnlySpan<(KeyboardKey Raylib, KeyCode Game)> Pairs => pairs;

    /// <summary>The game's key for a raylib key, or null for one the game does not know.</summary>
    public static KeyCode? GameKey(KeyboardKey key)
    {
        // A linear scan in table order, so if a raylib key were listed twice the first entry would
        // win here, while a walk over Pairs would meet both.
        foreach (var (raylib, game) in pairs)
        {
            if (raylib == key)
                return game;
        }
        // Null rather than a default KeyCode, so an unlisted key such as KeyboardKey.Insert is not
        // mistaken for a real one.
        return null;
    }

    /// <summary>
    /// Entries pair by name, not by numeric value: KeyboardKey.Seven gives KeyCode.Digit7. Left and
    /// right modifiers stay separate keys.
    /// </summary>
    private static readonly (KeyboardKey, KeyCode)[] pairs =
    [
        (KeyboardKey.A, KeyCode.A), (KeyboardKey.B, KeyCode.B), (KeyboardKey.C, KeyCode.C), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.E, KeyCode.E), (KeyboardKey.F, KeyCode.F), (KeyboardKey.G, KeyCode.G), (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.I, KeyCode.I), (KeyboardKey.J, KeyCode.J), (KeyboardKey.K, KeyCode.K), (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.M, KeyCode.M), (KeyboardKey.N, KeyCode.N), (KeyboardKey.O, KeyCode.O), (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.Q, KeyCode.Q), (KeyboardKey.R, KeyCode.R), (KeyboardKey.S, KeyCode.S), (KeyboardKey.T, KeyCode.T),
        (KeyboardKey.U, KeyCode.U), (KeyboardKey.V, KeyCode.V), (KeyboardKey.W, KeyCode.W), (KeyboardKey.X, KeyCode.X),
        (KeyboardKey.Y, KeyCode.Y), (KeyboardKey.Z, KeyCode.Z),
        (KeyboardKey.Zero, KeyCode.Digit0), (KeyboardKey.One, KeyCode.Digit1), (KeyboardKey.Two, KeyCode.Digit2),
        (KeyboardKey.Three, KeyCode.Digit3), (KeyboardKey.Four, KeyCode.Digit4), (KeyboardKey.Five, KeyCode.Digit5),
        (KeyboardKey.Six, KeyCode.Digit6), (KeyboardKey.Seven, KeyCode.Digit7), (KeyboardKey.Eight, KeyCode.Digit8),
        (KeyboardKey.Nine, KeyCode.Digit9),
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.LeftControl, KeyCode.LeftCtrl), (KeyboardKey.RightControl, KeyCode.RightCtrl),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F4, KeyCode.F4),
        (KeyboardKey.F5, KeyCode.F5), (KeyboardKey.F6, KeyCode.F6), (KeyboardKey.F7, KeyCode.F7), (KeyboardKey.F8, KeyCode.F8),
        (KeyboardKey.F9, KeyCode.F9), (KeyboardKey.F10, KeyCode.F10), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.F12, KeyCode.F12),
    ];
}
