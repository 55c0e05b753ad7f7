using Emberwing.Platform;

namespace Emberwing.Game.Content.Gallery;

/// <summary>
/// Steps through the gallery with the arrow keys, spins the turntable, replays effects so they can be watched,
/// and plays the shown entry's sound on Enter.
/// </summary>
public sealed class GalleryControls : GameScript
{
    /// <summary>How big the largest side of a look is drawn, in world units, so a fire ball and a blimp both fill the view.</summary>
    public const float ShownSize = 190f;

    private const float TurnSpeed = 40f;
    private const float EffectReplay = 1.6f;

    private SceneObject? shown;
    private float sinceReplay;

    public IReadOnlyList<GalleryEntry> Entries { get; set; } = [];

    public SceneObject? Turntable { get; set; }

    public SceneObject? Stage { get; set; }

    public TextLabel? Label { get; set; }

    /// <summary>The entry on show.</summary>
    public int Index { get; private set; }

    /// <summary>The entry shown first; wrapped into the list, so any number serves.</summary>
    public int FirstEntry { get; set; }

    /// <summary>Degrees the turntable has turned; also its starting turn, so a still picture can show a look at an angle.</summary>
    public float Turn { get; set; }

    protected override void OnFirstFrame()
    {
        if (Entries.Count > 0)
            Show(((FirstEntry % Entries.Count) + Entries.Count) % Entries.Count);
    }

    protected override void OnFrame()
    {
        if (Entries.Count == 0)
            return;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow))
            Show((Index + 1) % Entries.Count);
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow))
            Show((Index + Entries.Count - 1) % Entries.Count);
        if (Input.GetKeyDown(KeyCode.Enter) && Entries[Index].Sound is { } sound)
            Owner.Get<AudioPlayer>()?.PlayOneShot(sound);

        Turn += TurnSpeed * Time.DeltaTime;
        if (Turntable is not null)
            Turntable.LocalEulerAngles = Entries[Index].Turns ? new Vec3(-15f, Turn, 0f) : Vec3.Zero;
        sinceReplay += Time.DeltaTime;
        if (sinceReplay >= EffectReplay && shown is not null)
        {
            sinceReplay = 0f;
            foreach (var part in shown.SelfAndDescendants())
                part.Get<ParticleBurst>()?.Play();
        }
    }

    /// <summary>Puts entry <paramref name="index"/> on show in place of the last one.</summary>
    public void Show(int index)
    {
        if (shown is not null)
            Destroy(shown);
        Owner.Get<AudioPlayer>()?.Stop();
        shown = null;
        Index = index;
        sinceReplay = 0f;
        var entry = Entries[index];
        if (Label is not null)
            Label.Text = $"{index + 1} / {Entries.Count}   {entry.Name}{(entry.Sound is null ? "" : "   (Enter: sound)")}";
        if (entry.Look is { } look && Turntable is not null)
        {
            var holder = new SceneObject("Holder");
            var root = look();
            root.LocalEulerAngles = entry.CopyRotation;
            holder.Add(root);
            if (entry.Fit)
                holder.LocalScale = new Vec3(FitScale(holder));
            shown = Turntable.Add(holder);
            entry.Prepare?.Invoke(root);
        }
        else if (entry.Hud is { } hud && Stage is not null)
        {
            shown = Stage.Add(hud());
        }
    }

    // Effects have no models to measure and are shown as they are in the game.
    private static float FitScale(SceneObject holder)
    {
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        foreach (var part in holder.SelfAndDescendants())
        {
            if (part.Get<Model>() is not { Mesh: { } mesh })
                continue;
            var toWorld = part.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vec3(
                    (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var world = Vec3.Transform(local, toWorld);
                min = Vec3.Min(min, world);
                max = Vec3.Max(max, world);
            }
        }
        if (min.X > max.X)
            return 1f;
        var size = max - min;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return largest > 0f ? ShownSize / largest : 1f;
    }
}
