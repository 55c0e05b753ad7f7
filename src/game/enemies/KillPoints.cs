using System.Globalization;
using Emberwing.Platform;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A kill's points rising from where the enemy burst, in the score's cream, gone within a second. The labels are a
/// fixed set under the HUD, reused oldest first, so a busy sky makes no new objects.
/// </summary>
public sealed class KillPoints : GameScript
{
    public const float Seconds = 0.9f;

    /// <summary>How far the points rise over their life, HUD pixels.</summary>
    public const float Rise = 60f;

    /// <summary>HUD pixels per world unit at depth 0: the 340-unit-tall play area fills the 720-pixel-tall HUD.</summary>
    public const float PixelsPerUnit = 720f / 340f;

    /// <summary>The reused labels, each with its outline copy behind it.</summary>
    public (UIRect Place, TextLabel Words, TextLabel Shadow)[] labels = [];

    private readonly Dictionary<int, string> texts = [];
    private float[] ages = [];
    private Vec2[] starts = [];
    private int next;

    protected override void OnCreate()
    {
        ages = new float[labels.Length];
        starts = new Vec2[labels.Length];
        Array.Fill(ages, Seconds);
        foreach (var (place, _, _) in labels)
            place.Owner.SetActive(false);
    }

    /// <summary>Shows <paramref name="points"/> rising from the world point <paramref name="at"/>.</summary>
    public void Show(int points, Vec3 at)
    {
        if (labels.Length == 0)
            return;
        if (!texts.TryGetValue(points, out var text))
            texts[points] = text = "+" + points.ToString(CultureInfo.InvariantCulture);
        var slot = next;
        next = (next + 1) % labels.Length;
        var (place, words, shadow) = labels[slot];
        words.Text = shadow.Text = text;
        starts[slot] = new Vec2(at.X, at.Y) * PixelsPerUnit;
        ages[slot] = 0f;
        place.Owner.SetActive(true);
        Place(slot);
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < labels.Length; i++)
        {
            if (ages[i] >= Seconds)
                continue;
            ages[i] += Time.DeltaTime;
            if (ages[i] >= Seconds)
                labels[i].Place.Owner.SetActive(false);
            else
                Place(i);
        }
    }

    // Rises at an easing pace and fades over the last half of its life.
    private void Place(int slot)
    {
        var (place, words, shadow) = labels[slot];
        var t = Math.Clamp(ages[slot] / Seconds, 0f, 1f);
        place.AnchoredPosition = starts[slot] + new Vec2(0f, Rise * (1f - (1f - t) * (1f - t)));
        var alpha = Math.Clamp(2f * (1f - t), 0f, 1f);
        words.Color = words.Color.WithAlpha(alpha);
        shadow.Color = shadow.Color.WithAlpha(alpha * 0.85f);
    }
}
