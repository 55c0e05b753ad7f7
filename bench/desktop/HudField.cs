/*
 * Layers a HUD, particles, sound and immediate controls over the benchmark's grid of models, so
 * that one frame exercises many parts of the platform together. Scene wraps the given ModelField;
 * Build lets that field add its camera and models first, then adds one root object for each extra.
 * The labels, globes and particles are configured once while building, whereas the GUI panel
 * issues its controls again on each OnGui call and keeps their values in its own fields.
 */
using Emberwing.Platform;

namespace Emberwing.Bench;

/// <summary>
/// The model field under everything else a game frame draws and plays: a heads-up display (text, rich text, circle-masked
/// globes filling radially and upwards), a steady stream of particles, a looping sound and immediate GUI controls.
/// </summary>
internal static class HudField
{
    public static GameScene Scene(ModelField field) => new HudScene(field);

    private sealed class HudScene(ModelField field) : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            field.Scene().Build(objects);

            var canvas = new SceneObject("HUD");
            canvas.Add<Canvas>();
            var score = canvas.AddChild("Score");
            score.Add<UIRect>(r => Place(r, new Vec2(0.5f, 1f), new Vec2(0f, -20f), new Vec2(600f, 80f)));
            score.Add<TextLabel>(t =>
            {
                t.Text = "Score 12345\nBest 67890";
                t.FontSize = 36f;
                t.Bold = true;
                t.Alignment = TextAlign.UpperCenter;
            });
            var jewels = canvas.AddChild("Jewels");
            jewels.Add<UIRect>(r => Place(r, new Vec2(1f, 1f), new Vec2(-20f, -20f), new Vec2(300f, 60f)));
            jewels.Add<RichTextLabel>(t => t.Text = "<b>Jewels</b> <color=#ffcc00>42</color> <size=18><i>x2</i></size>");
            Globe(canvas, "Health", new Vec2(0f, 0f), new Vec2(30f, 30f), ImageFill.Radial);
            Globe(canvas, "Speed", new Vec2(1f, 0f), new Vec2(-30f, 30f), ImageFill.Vertical);
            objects.Add(canvas);

            var sparks = new SceneObject("Sparks") { LocalPosition = new Vec3(0f, -100f, 0f) };
            sparks.Add<ParticleBurst>(p =>
            {
                // A million particles over 10,000 seconds come to 100 a second, so with a
                // one-second life about 100 are alive once the first second has passed. The 720
                // frames of WholeFrameBenchmark last 12 seconds, well inside the emission, so the
                // load stays level.
                p.Count = 1_000_000;
                p.EmitDuration = 10_000f;
                p.MinSpeed = 40f;
                p.MaxSpeed = 90f;
                p.MinLifetime = p.MaxLifetime = 1f;
                p.StartSize = 6f;
                p.StartColor = Color4.FromBytes(255, 180, 60);
            });
            objects.Add(sparks);

            var music = new SceneObject("Music");
            music.Add<AudioPlayer>(a =>
            {
                a.Clip = Tone();
                a.Loop = true;
                a.PlayOnEnter = true;
            });
            objects.Add(music);

            var panel = new SceneObject("Panel");
            panel.Add<GuiPanel>();
            objects.Add(panel);
        }

        private static void Globe(SceneObject canvas, string name, Vec2 corner, Vec2 offset, ImageFill fill)
        {
            var globe = canvas.AddChild(name);
            globe.Add<UIRect>(r => Place(r, corner, offset, new Vec2(140f, 140f)));
            globe.Add<Mask>(m => m.Shape = MaskShape.Circle);
            globe.Add<Image>(i => i.Color = Color4.FromBytes(20, 20, 30));
            // A child of the masked globe, stretched over its whole rectangle, so the circle cuts
            // the level as well as the dark backing.
            var level = globe.AddChild("Level");
            level.Add<UIRect>(r => r.Stretch());
            level.Add<Image>(i =>
            {
                i.Color = Color4.FromBytes(220, 60, 60);
                i.Fill = fill;
                i.FillAmount = 0.6f;
            });
        }

        /// <summary>
        /// The corner serves as both anchors and the pivot, so the offset runs between matching
        /// corners: (1, 0) with (-30, 30) sits 30 units in from the right and 30 up. Offsets from a
        /// right or top edge must be negative to stay inside.
        /// </summary>
        private static void Place(UIRect rect, Vec2 corner, Vec2 offset, Vec2 size)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = corner;
            rect.AnchoredPosition = offset;
            rect.Size = size;
        }

        /// <summary>
        /// One second of a 220 Hz sine at a fifth of full scale. Exactly 220 cycles fit the 48,000
        /// samples, so the loop joins without a jump; a fractional frequency would click at the
        /// seam.
        /// </summary>
        private static AudioClip Tone()
        {
            var samples = new float[48_000];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = 0.2f * MathF.Sin(i * 2f * MathF.PI * 220f / 48_000f);
            return new AudioClip("Tone", samples, 48_000);
        }
    }

    /// <summary>A pause panel's worth of immediate GUI controls, drawn every frame.</summary>
    private sealed class GuiPanel : GameScript
    {
        /// <summary>
        /// Passed to the controls and overwritten with what they return, which carries the values
        /// from one GUI pass to the next.
        /// </summary>
        private bool music = true;
        private float volume = 0.5f;

        protected override void OnGui(ImmediateGui gui)
        {
            gui.Box(new ScreenRect(40f, 200f, 300f, 220f), "Options");
            gui.Label(new ScreenRect(60f, 240f, 260f, 30f), "Sound");
            music = gui.Toggle(new ScreenRect(60f, 280f, 260f, 30f), music, "Music");
            volume = gui.HorizontalSlider(new ScreenRect(60f, 320f, 260f, 30f), volume, 0f, 1f);
            gui.Button(new ScreenRect(60f, 370f, 260f, 36f), "Resume");
        }
    }
}
