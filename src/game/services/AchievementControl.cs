using Emberwing.Game.Persistence;
using Emberwing.Platform;

namespace Emberwing.Game.Services;

/// <summary>
/// Counts kills in a row per enemy kind through one run; an escape of that kind starts its count again.
/// The streaks reached (4 and 8 blimps, 10 of each plane colour) are saved as unlock markers at the dragon's death.
/// </summary>
public sealed class AchievementControl : GameScript
{
    /// <summary>The kinds <see cref="addCounter"/> and <see cref="resetCounter"/> count.</summary>
    public const string BlimpStreak = "blimp";
    public const string OplaneStreak = "oplane";
    public const string BplaneStreak = "bplane";
    public const string YplaneStreak = "yplane";

    private static readonly AppSlot<AchievementControl?> current = new();

    /// <summary>The level's counter from its first frame on; null before, and once its level is gone.</summary>
    public static AchievementControl? instance => Live(current.Value);

    public int blimpCounter;
    public int oplaneCounter;
    public int bplaneCounter;
    public int yplaneCounter;

    /// <summary>0 none, 1 four blimps in a row, 2 eight in a row.</summary>
    public int blimpC;
    public int opC;
    public int bpC;
    public int ypC;

    protected override void OnFirstFrame() => current.Value = this;

    /// <summary>One kill of kind "blimp", "oplane", "bplane" or "yplane"; any other text counts nothing.</summary>
    public void addCounter(string choose)
    {
        switch (choose)
        {
            case BlimpStreak: blimpCounter++; break;
            case OplaneStreak: oplaneCounter++; break;
            case BplaneStreak: bplaneCounter++; break;
            case YplaneStreak: yplaneCounter++; break;
        }

        // Exactly at the threshold: later kills of the same streak change nothing.
        if (blimpCounter == 4)
            blimpC = 1;
        else if (blimpCounter == 8)
            blimpC = 2;
        if (oplaneCounter == 10)
            opC = 1;
        if (bplaneCounter == 10)
            bpC = 1;
        if (yplaneCounter == 10)
            ypC = 1;
    }

    /// <summary>An enemy of kind <paramref name="choose"/> escaped: its count starts again; the streaks reached stay.</summary>
    public void resetCounter(string choose)
    {
        switch (choose)
        {
            case BlimpStreak: blimpCounter = 0; break;
            case OplaneStreak: oplaneCounter = 0; break;
            case BplaneStreak: bplaneCounter = 0; break;
            case YplaneStreak: yplaneCounter = 0; break;
        }
    }

    /// <summary>Stores the marker of every streak the run reached; a marker once stored is never cleared.</summary>
    public void saveAchieves()
    {
        if (blimpC is 1 or 2)
            EncryptionManager.Encrypt(PrefKeys.BlimpOneUnlocked, PrefKeys.BlimpOneMarker);
        if (blimpC == 2)
            EncryptionManager.Encrypt(PrefKeys.BlimpTwoUnlocked, PrefKeys.BlimpTwoMarker);
        if (opC == 1)
            EncryptionManager.Encrypt(PrefKeys.OplaneOneUnlocked, PrefKeys.OplaneOneMarker);
        if (bpC == 1)
            EncryptionManager.Encrypt(PrefKeys.BplaneOneUnlocked, PrefKeys.BplaneOneMarker);
        if (ypC == 1)
            EncryptionManager.Encrypt(PrefKeys.YplaneOneUnlocked, PrefKeys.YplaneOneMarker);
    }
}
