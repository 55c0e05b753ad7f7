/*
 * Sets up the gallery's objects and leaves the stepping and showing of entries to GalleryControls.
 * Build adds the camera and sky, then an empty turntable and a canvas with an empty stage and a
 * name label, and last the controls, which receive those three targets, the catalogue's entries
 * and the first index. The targets must exist before the controls are filled in, so that order has
 * to stay.
 */
using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Gallery;

/// <summary>The gallery: a camera framing the play area, a turntable in the middle, a canvas for names and HUD pieces.</summary>
public sealed class GalleryScene : GameScene
{
    public const string SceneName = "Gallery";

    private readonly int firstEntry;

    /// <summary>A gallery that opens on entry <paramref name="firstEntry"/> (wrapped into the catalogue).</summary>
    public GalleryScene(int firstEntry = 0) => this.firstEntry = firstEntry;

    /// <summary>The gallery as a one-scene table, for the desktop host's gallery option.</summary>
    public static SceneTable Table(int firstEntry = 0) => new SceneTable().Add(SceneName, () => new GalleryScene(firstEntry));

    public override void Build(LiveObjects objects)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vec3(0f, 0f, -400f) };
        camera.Add<Camera>(c =>
        {
            // Without perspective, a look's distance from the camera does not change its size on
            // screen, so the z of -400 sets no scale.
            c.Orthographic = true;
            c.OrthographicSize = 170f;
            c.BackgroundColor = Palette.SkyTop.ToVector4();
        });
        objects.Add(camera);
        objects.Add(SkyLooks.Backdrop());

        // The tilt sits on the parent, so whatever is added under it leans too while keeping its
        // own local rotation.
        var turntable = new SceneObject("Turntable") { LocalEulerAngles = new Vec3(-15f, 0f, 0f) };
        objects.Add(turntable);

        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        // Comes before the name and the hint, so HUD pieces put in it are drawn under both texts.
        var stage = canvas.AddChild("Stage");
        stage.Add<UIRect>(r => r.Stretch());
        var name = canvas.AddChild("Name");
        name.Add<UIRect>(r =>
        {
            // Anchor and pivot share the top centre, so the box hangs from the top edge, from 16
            // to 86 units down, whatever the canvas height.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vec2(0.5f, 1f);
            r.Size = new Vec2(1200f, 70f);
            r.AnchoredPosition = new Vec2(0f, -16f);
        });
        var label = name.Add<TextLabel>(t =>
        {
            t.FontSize = 44f;
            t.Bold = true;
            t.Color = Palette.Text;
            t.Alignment = TextAlign.UpperCenter;
        });
        var hint = canvas.AddChild("Hint");
        hint.Add<UIRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vec2(0.5f, 0f);
            r.Size = new Vec2(1200f, 40f);
            r.AnchoredPosition = new Vec2(0f, 12f);
        });
        hint.Add<TextLabel>(t =>
        {
            t.Text = "Arrows: step    Enter: play the sound";
            t.FontSize = 24f;
            t.Color = Palette.Text;
            t.Alignment = TextAlign.LowerCenter;
        });
        objects.Add(canvas);

        var controls = new SceneObject("Gallery Controls");
        controls.Add<AudioPlayer>();
        controls.Add<GalleryControls>(g =>
        {
            g.Entries = GalleryCatalogue.Entries();
            g.FirstEntry = firstEntry;
            g.Turntable = turntable;
            g.Stage = stage;
            g.Label = label;
        });
        objects.Add(controls);
    }
}
