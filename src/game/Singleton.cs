using Emberwing.Platform;

namespace Emberwing.Game;

/// <summary>
/// The two ways a script of the game is the app's one: the first copy claims its slot and lives across scene loads
/// while later copies remove themselves (<see cref="Claim"/>), or the last to register is the one (a plain
/// <see cref="AppSlot{T}"/> write on its creation or first frame).
/// </summary>
internal static class Singleton
{
    /// <summary>
    /// Makes <paramref name="script"/> the app's copy, kept across scene loads, unless a live other copy holds
    /// <paramref name="slot"/>: then <paramref name="script"/>'s object goes and the answer is false.
    /// </summary>
    public static bool Claim<T>(AppSlot<T?> slot, T script) where T : GameScript
    {
        if (Component.Live(slot.Value) is { } other && other != script)
        {
            script.Destroy(script.Owner);
            return false;
        }
        slot.Value = script;
        script.KeepAcrossLoads(script.Owner);
        return true;
    }
}
