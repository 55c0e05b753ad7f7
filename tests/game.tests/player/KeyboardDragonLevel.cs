using Emberwing.Game.Players;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// A level for the keyboard dragon: an orthographic camera 340 units tall over 16:9, a hidden pause panel,
/// a fade overlay (unless left out), a sound object, and the dragon at the origin with a collider, fire balls
/// and an explosion. A second scene, "GameOver", is empty.
/// </summary>
public sealed class KeyboardDragonLevel
{
    public const float HalfWidth = 170f * 16f / 9f;
    public const float HalfHeight = 170f;

    private KeyboardDragonLevel(HeadlessHost host, Dragon dragon, SceneObject pausePanel, SceneObject sound)
    {
        Host = host;
        Dragon = dragon;
        PausePanel = pausePanel;
        Sound = sound;
    }

    public HeadlessHost Host { get; }

    public Dragon Dragon { get; }

    public SceneObject PausePanel { get; }

    public SceneObject Sound { get; }

    public static Template Explosion { get; } = new("Explosion", () => new SceneObject("Explosion"));

    public IEnumerable<SceneObject> FireBalls => Live("Fire 0");

    public IEnumerable<SceneObject> Explosions => Live("Explosion");

    public static KeyboardDragonLevel Start(Action<Dragon>? configure = null, bool fader = true)
    {
        Dragon dragon = null!;
        SceneObject pausePanel = null!;
        SceneObject sound = null!;
        void Build(LiveObjects objects)
        {
            var cameraObject = new SceneObject("Camera") { Tag = "MainCamera", LocalPosition = new Vec3(0f, 0f, -100f) };
            cameraObject.Add<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = HalfHeight;
            });
            objects.Add(cameraObject);
            pausePanel = new SceneObject("Pause Panel");
            pausePanel.SetActive(false);
            objects.Add(pausePanel);
            if (fader)
                objects.Add(LevelFaderOverlay.Build(out _));
            sound = objects.Add(new SceneObject("Sound"));
            var dragonObject = GameFixture.With("Dragon", out dragon, d =>
            {
                d.pauseMenuUI = pausePanel;
                d.Sound = sound;
                d.laserTemplate = DragonLevel.FireBall(0);
                d.deathVFX = Explosion;
            });
            dragonObject.Add<SphereCollider>(c => c.Radius = 5f);
            configure?.Invoke(dragon);
            objects.Add(dragonObject);
        }

        var host = GameFixture.Host(("Level", Build), ("GameOver", _ => { }));
        host.Step();
        return new KeyboardDragonLevel(host, dragon, pausePanel, sound);
    }

    /// <summary>Puts a harmful object of <paramref name="damage"/> on the dragon; the next frame it touches.</summary>
    public SceneObject Shoot(int damage)
    {
        var shot = new SceneObject("Shot") { LocalPosition = Dragon.Owner.Position };
        shot.Add<SphereCollider>(c => c.Radius = 1f);
        shot.Add<DamageDealer>(d => d.damage = damage);
        return Host.App.Objects.Add(shot);
    }

    private IEnumerable<SceneObject> Live(string name) =>
        Host.App.Objects.All.Where(o => o.Name == name && !o.IsDestroyPending && !o.IsDestroyed);
}
