using Emberwing.Platform;

namespace Emberwing.Game.Content;

/// <summary>
/// Temporary stand-ins for the game's four scenes, so the desktop window has something real to show
/// before the screens exist: each is a sky, a lit model or two and its own name. The real scenes replace
/// this file; until then keys 0-3 switch between them.
/// </summary>
public static class FirstLightScenes
{
    /// <summary>The colour of each scene's name, drawn at the top centre.</summary>
    public static Color4 LabelColor => Color4.FromBytes(255, 246, 214);

    public static SceneTable Table() => new SceneTable()
        .Add("HomeScreen", () => new FirstLightScene("HomeScreen", 0))
        .Add("Level", () => new FirstLightScene("Level", 1))
        .Add("GameOver", () => new FirstLightScene("GameOver", 2))
        .Add("Options", () => new FirstLightScene("Options", 3));

    /// <summary>The sky behind the scene at <paramref name="buildIndex"/>; each scene has its own, so a switch shows.</summary>
    public static Color4 SkyColor(int buildIndex) => buildIndex switch
    {
        0 => Color4.FromBytes(110, 180, 240),
        1 => Color4.FromBytes(150, 210, 255),
        2 => Color4.FromBytes(110, 70, 140),
        _ => Color4.FromBytes(80, 130, 140),
    };

    private sealed class FirstLightScene(string name, int buildIndex) : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            // The play area is about 600 by 340 world units, seen straight on.
            var camera = new SceneObject("Main Camera") { Tag = "MainCamera", LocalPosition = new Vec3(0f, 0f, -200f) };
            camera.Add<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = 170f;
                c.BackgroundColor = SkyColor(buildIndex).ToVector4();
            });
            objects.Add(camera);

            objects.Add(Spinning("Ember", Mesh.Sphere(70f), Color4.FromBytes(240, 120, 40), new Vec3(0f, -20f, 0f), new Vec3(0f, 40f, 0f)));
            objects.Add(Spinning("Crate", Mesh.Box(60f), Color4.FromBytes(90, 190, 110), new Vec3(210f, 30f, 0f), new Vec3(30f, 50f, 0f)));

            var canvas = new SceneObject("Canvas");
            canvas.Add<Canvas>();
            var label = canvas.AddChild("Scene Name");
            label.Add<UIRect>(r =>
            {
                r.AnchorMin = r.AnchorMax = r.Pivot = new Vec2(0.5f, 1f);
                r.Size = new Vec2(800f, 100f);
                r.AnchoredPosition = new Vec2(0f, -30f);
            });
            label.Add<TextLabel>(t =>
            {
                t.Text = name;
                t.FontSize = 64f;
                t.Bold = true;
                t.Color = LabelColor;
                t.Alignment = TextAlign.UpperCenter;
            });
            objects.Add(canvas);

            var keys = new SceneObject("Scene Keys");
            keys.Add<SceneKeys>();
            objects.Add(keys);
        }

        private static SceneObject Spinning(string objectName, Mesh mesh, Color4 color, Vec3 position, Vec3 degreesPerSecond)
        {
            var obj = new SceneObject(objectName) { LocalPosition = position };
            obj.Add<Model>(m =>
            {
                m.Mesh = mesh;
                m.SharedMaterial = new Material(objectName) { Color = color };
            });
            obj.Add<Spin>(s => s.DegreesPerSecond = degreesPerSecond);
            return obj;
        }
    }

    /// <summary>Keys 0-3 load the scene with that build index; Esc quits.</summary>
    private sealed class SceneKeys : GameScript
    {
        protected override void OnFrame()
        {
            // The stand-ins have no pause or back yet, so Esc leaves the game as a window's close button would.
            if (Input.GetKeyDown(KeyCode.Escape))
                Quit();

            var count = Math.Min(Scenes.Table.Entries.Count, 10);
            for (var i = 0; i < count; i++)
            {
                if (Input.GetKeyDown(KeyCode.Digit0 + i))
                    Scenes.Load(i);
            }
        }
    }

    /// <summary>Turns its object steadily, so a still picture and a running scene can be told apart.</summary>
    private sealed class Spin : GameScript
    {
        public Vec3 DegreesPerSecond { get; set; }

        protected override void OnFrame() => Owner.Rotate(DegreesPerSecond * Time.DeltaTime);
    }
}
