using Emberwing.Game.Content.Hud;
using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Music;
using Emberwing.Game.Content.Sounds;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Content.Waves;
using Emberwing.Game.Enemies;
using Emberwing.Game.Persistence;
using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Game.Services;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// The level, build index 1: one run. A perspective camera frames the 604 by 340 play area at depth 0 exactly as
/// the orthographic <c>borderCam</c> does, so the dragon maps one to one under the finger while the clouds and props
/// at other depths drift with parallax.
/// </summary>
public sealed class LevelScene : GameScene
{
    /// <summary>Half the play area's height at depth 0, world units.</summary>
    public const float HalfHeight = 170f;

    /// <summary>The main camera's vertical field of view, degrees.</summary>
    public const float FieldOfView = 40f;

    /// <summary>How far in front of depth 0 the main camera stands, so depth 0 is 340 units tall in its view.</summary>
    public static float CameraDistance => HalfHeight / MathF.Tan(FieldOfView * MathF.PI / 360f);

    public override void Build(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var borderCam = Cameras(objects);
        objects.Add(Sky());
        objects.Add(Music());
        objects.Add(Carrying<SwipeManager>("Swipe Manager"));
        objects.Add(Carrying<KeySteering>("Key Steering"));
        // A run still alive from an earlier load keeps its own session; this one then removes itself.
        objects.Add(Carrying<GameSession>("Game Session"));
        objects.Add(Carrying<AchievementControl>("Achievement Control"));
        // The home screen's bridge to the game services comes along into the level and this one steps aside; a
        // level opened on its own (a test, the development scene keys) still reports its score and ends its run.
        objects.Add(Carrying<GameServicesControl>("Game Services"));
        var explosions = ExplosionTable.Build();
        objects.Add(explosions);

        var hud = LevelHud.Build();
        hud.Score.Add<ScoreDisplay>(d => d.jewelText = hud.JewelCount);
        var dragon = PlayerTemplates.Dragon.Build();
        var player = dragon.Get<Player>()!;
        player.borderCam = borderCam;
        player.pauseMenuUI = hud.Panel.Root;
        player.hpGlobe = hud.HealthLiquid;
        player.spGlobe = hud.SpeedLiquid;
        player.thumb = hud.ThumbHint;
        dragon.Add<HitFeedback>(f =>
        {
            f.hitSound = GameSounds.DragonHit;
            f.voice = explosions.Get<AudioPlayer>();
        });
        hud.HealthLiquid.Owner.Parent!.Parent!.Add<HealthGlobePulse>(p => p.dragon = player);
        hud.Canvas.Add<KillPoints>(k => k.labels = hud.KillPointLabels);
        objects.Add(SpeedSphere());
        objects.Add(dragon);
        objects.Add(hud.Canvas);
        objects.Add(PauseControls(hud));
        var loading = new SceneObject("Loading Timer");
        loading.Add<LoadingTimer>(t =>
        {
            t.item = hud.FireHint;
            t.item2 = hud.SteerHint;
        });
        objects.Add(loading);

        LevelSpawners.AddTo(objects);
        WaveSpawners.AddTo(objects);
        objects.Add(FaderOverlay.Build(out _));
    }

    private static SceneObject Carrying<T>(string name) where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.Add<T>();
        return holder;
    }

    // The pause panel's scripts and every button's binding: pause, resume, home, quit, and sound off and on.
    private static SceneObject PauseControls(LevelHud hud)
    {
        var panel = hud.Panel;
        var controls = new SceneObject("Pause Controls");
        var menu = controls.Add<PauseMenu>(m =>
        {
            m.pauseMenuUI = panel.Root;
            m.pauseButton = hud.PauseButton;
            m.Soundbutton = panel.SoundOn;
            m.Mutebutton = panel.SoundOff;
        });
        var sound = controls.Add<MuteSound>(m =>
        {
            m.soundButton = panel.SoundOn;
            m.muteButton = panel.SoundOff;
        });
        controls.Add<PauseKey>(k =>
        {
            k.menu = menu;
            k.pausePanel = panel.Root;
            k.overPanel = panel.Preferences;
        });
        MenuButtons.ButtonOf(hud.PauseButton).OnClick(menu.Pause);
        MenuButtons.ButtonOf(panel.Resume).OnClick(menu.Resume);
        MenuButtons.ButtonOf(panel.Setup).OnClick(() => panel.Preferences.Owner.SetActive(true));
        MenuButtons.ButtonOf(panel.Home).OnClick(menu.LoadMenu);
        MenuButtons.ButtonOf(panel.Quit).OnClick(menu.QuitGame);
        MenuButtons.ButtonOf(panel.SoundOn).OnClick(sound.StopMusic);
        MenuButtons.ButtonOf(panel.SoundOff).OnClick(sound.PlayMusic);
        return controls;
    }

    // The main camera draws the level; borderCam draws nothing and serves only the dragon's screen-to-world sums.
    private static Camera Cameras(LiveObjects objects)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vec3(0f, 0f, -CameraDistance) };
        main.Add<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 10f;
            c.FarClip = CameraDistance + 1200f;
            c.BackgroundColor = Palette.SkyTop.ToVector4();
        });
        main.Add<CameraShake>();
        objects.Add(main);

        var border = new SceneObject("borderCam") { LocalPosition = new Vec3(0f, 0f, -CameraDistance) };
        var camera = border.Add<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = HalfHeight;
            c.CullingMask = 0;
            c.ClearsBackground = false;
            c.Depth = -10f;
        });
        objects.Add(border);
        return camera;
    }

    // The level's own quicker theme, from the first frame and round again.
    private static SceneObject Music()
    {
        var music = new SceneObject("Level Music");
        music.Add<AudioPlayer>(a =>
        {
            a.Clip = Themes.Level;
            a.Loop = true;
            a.IsMusic = true;
            a.Volume = 0.6f;
            a.PlayOnEnter = true;
        });
        music.Add<MusicTransition>();
        return music;
    }

    // Far behind everything, scaled so it still fills the perspective view at its depth.
    private static SceneObject Sky()
    {
        var sky = SkyLooks.Backdrop();
        var depth = sky.LocalPosition.Z;
        var grow = (CameraDistance + depth) / CameraDistance * 1.05f;
        sky.LocalScale = new Vec3(sky.LocalScale.X * grow, sky.LocalScale.Y * grow, 1f);
        sky.Add<Scroller>(s => s.backgroundScrollSpeed = 0.03f);
        return sky;
    }

    // The sphere spins just above the speed globe in the bottom right corner, in front of the play area: in from the
    // edge of the view so the whole sphere shows, and right of the corner star so the two never overlap.
    private static SceneObject SpeedSphere()
    {
        var sphere = Globes.SpeedSphere();
        sphere.LocalPosition = new Vec3(258f, -40f, -40f);
        sphere.LocalScale = new Vec3(0.7f);
        sphere.Add<SphereRotate>(r =>
        {
            r.speed = 3f;
            r.ForwardX = true;
        });
        return sphere;
    }
}
