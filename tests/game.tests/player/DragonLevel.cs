using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// A small level for the dragon: an orthographic camera 340 units tall over a 1280 by 720 screen, a hidden
/// pause panel, the two globes and the sphere, the thumb hint, a swipe manager and the dragon, placed at (50, -20, 5) as a designer might have left it.
/// </summary>
public sealed class DragonLevel
{
    /// <summary>Half the width of the camera's view in world units: 170 × 16 / 9.</summary>
    public const float HalfWidth = 170f * 16f / 9f;

    public static readonly Vec3 DesignedPlace = new(50f, -20f, 5f);

    private DragonLevel(HeadlessHost host, Player player, SceneObject pausePanel, AnimController body, SphereRotate sphere)
    {
        Host = host;
        Player = player;
        PausePanel = pausePanel;
        Body = body;
        Sphere = sphere;
    }

    public HeadlessHost Host { get; }

    public Player Player { get; }

    public SceneObject Dragon => Player.Owner;

    public SceneObject PausePanel { get; }

    /// <summary>The dragon body's animation, with its bool "Fly Dash Forward".</summary>
    public AnimController Body { get; }

    /// <summary>The wings' animation, with the triggers "WingFade" and "Wingout".</summary>
    public AnimController Wings => Player.animator!;

    /// <summary>The shield's animation, with the triggers "ShieldFade" and "ShieldIdle".</summary>
    public AnimController ShieldLook => Player.ShieldAnimator!;

    /// <summary>The two shield graphics, hidden in the design.</summary>
    public SceneObject[] Shields => [Player.shields[0]!, Player.shields[1]!];

    /// <summary>The thumb hint, hidden in the design.</summary>
    public SceneObject Thumb => Player.thumb!;

    /// <summary>The health globe, full at y = 12.</summary>
    public UIRect HpGlobe => Player.hpGlobe!;

    /// <summary>The speed globe, empty at y = -28.</summary>
    public UIRect SpGlobe => Player.spGlobe!;

    /// <summary>The sphere inside the speed globe, spinning at 3.</summary>
    public SphereRotate Sphere { get; }

    /// <summary>Fire balls of skin 0 are named "Fire 0", of skin 1 "Fire 1".</summary>
    public static Template FireBall(int skin) => new($"Fire {skin}", () =>
    {
        var ball = new SceneObject($"Fire {skin}") { Tag = "Player Fire" };
        ball.Add<PhysicsBody>(b => b.UseGravity = false);
        ball.Add<DamageDealer>();
        return ball;
    });

    /// <summary>
    /// Builds and starts the level and runs its first frame, with skin <paramref name="skin"/> chosen (null: no skin object). <paramref name="configure"/> runs after the
    /// dragon's references are set; <paramref name="more"/> adds further objects before the dragon.
    /// </summary>
    public static DragonLevel Start(Action<Player>? configure = null, Action<LiveObjects>? more = null, PrefStore? store = null, bool swipes = true, bool scoreDisplay = true, int? skin = 0)
    {
        Player player = null!;
        SceneObject pausePanel = null!;
        AnimController body = null!;
        SphereRotate sphere = null!;
        var host = PlayerFixture.Host(
            objects =>
            {
                var cameraObject = new SceneObject("Camera") { Tag = "MainCamera", LocalPosition = new Vec3(0f, 0f, -100f) };
                var camera = cameraObject.Add<Camera>(c =>
                {
                    c.Orthographic = true;
                    c.OrthographicSize = 170f;
                });
                objects.Add(cameraObject);
                pausePanel = new SceneObject("Pause Panel");
                pausePanel.SetActive(false);
                objects.Add(pausePanel);
                var hud = new SceneObject("HUD");
                hud.Add<Canvas>();
                var hpGlobe = hud.AddChild("Health Globe").Add<UIRect>(r => r.AnchoredPosition = new Vec2(0f, 12f));
                var spGlobe = hud.AddChild("Speed Globe").Add<UIRect>(r => r.AnchoredPosition = new Vec2(0f, -28f));
                hud.Add(GameFixture.With("Sphere", out sphere, s =>
                {
                    s.speed = 3f;
                    s.ForwardX = true;
                }));
                if (scoreDisplay)
                    hud.Add(GameFixture.With("Score", out ScoreDisplay _, d => d.nojewelCount = true));
                objects.Add(hud);
                if (swipes)
                    objects.Add(GameFixture.With("Swipes", out SwipeManager _));
                var thumb = new SceneObject("Thumb");
                thumb.SetActive(false);
                objects.Add(thumb);
                more?.Invoke(objects);
                var dragon = GameFixture.With("Dragon", out player, p =>
                {
                    p.pauseMenuUI = pausePanel;
                    p.borderCam = camera;
                    p.laserTemplate = [FireBall(0), FireBall(1)];
                    p.thumb = thumb;
                    p.hpGlobe = hpGlobe;
                    p.spGlobe = spGlobe;
                });
                dragon.Tag = "Player";
                dragon.LocalPosition = DesignedPlace;
                dragon.Add<SphereCollider>(c => c.Radius = 5f);
                if (skin is { } chosen)
                {
                    // Chosen on the home screen: the flags outlive the scenes.
                    DragonSwapBool.DragonOn[chosen] = true;
                    var model = dragon.AddChild("Model");
                    model.Add<Model>();
                    model.Add<DragonSwapGame>(g => g.Dragons = [new Material("Red"), new Material("Blue")]);
                }
                player.animator = dragon.AddChild("Wings").Add<AnimController>(a => a.Graph = new AnimGraph("Wings").Trigger("WingFade").Trigger("Wingout").State("Flap"));
                var shieldLook = dragon.AddChild("Shield Look");
                player.ShieldAnimator = shieldLook.Add<AnimController>(a => a.Graph = new AnimGraph("Shield").Trigger("ShieldFade").Trigger("ShieldIdle").State("Idle"));
                for (var i = 0; i < 2; i++)
                {
                    var shield = dragon.AddChild($"Shield {i}");
                    shield.SetActive(false);
                    player.shields[i] = shield;
                }
                body = dragon.Add<AnimController>(a => a.Graph = new AnimGraph("Body").Bool("Fly Dash Forward").State("Fly"));
                player.DragonAnimator = body;
                configure?.Invoke(player);
                objects.Add(dragon);
            },
            store: store);
        host.Step();
        return new DragonLevel(host, player, pausePanel, body, sphere);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds and says how many seconds of game time that took.</summary>
    public float SecondsUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var start = Host.App.Time.Time;
        Assert.True(Host.RunUntil(condition, maxSeconds));
        return (float)(Host.App.Time.Time - start);
    }

    /// <summary>The screen point over world x <paramref name="worldX"/>.</summary>
    public static Vec2 ScreenOver(float worldX, float screenY = 100f) => new((worldX / HalfWidth + 1f) * 640f, screenY);

    /// <summary>Puts an object tagged <paramref name="tag"/> on the dragon; it touches in the next frame.</summary>
    public SceneObject Touch(string tag, int? damage = null)
    {
        var thing = new SceneObject(tag) { Tag = tag, LocalPosition = Dragon.Position };
        thing.Add<SphereCollider>(c => c.Radius = 1f);
        if (damage is { } amount)
            thing.Add<DamageDealer>(d => d.damage = amount);
        return Host.App.Objects.Add(thing);
    }

    /// <summary>Puts an enemy shot of <paramref name="damage"/> on the dragon; it touches in the next frame.</summary>
    public SceneObject Hit(int damage) => Touch("Enemy Fire", damage);

    public IEnumerable<SceneObject> FireBalls => Host.App.Objects.All.Where(o => o.Tag == "Player Fire" && !o.IsDestroyPending && !o.IsDestroyed);
}
