using Emberwing.Game.Content.Looks;
using Emberwing.Game.Content.Menus;
using Emberwing.Game.Content.Templates;
using Emberwing.Game.Content.Waves;
using Emberwing.Game.Players;
using Emberwing.Game.Screens;
using Emberwing.Game.World;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Scenes;

/// <summary>
/// Free flight, reached from the options: the keyboard dragon alone in the scrolling sky among clouds, balloons and birds,
/// in the skin chosen on the home screen, flown with the arrows or WASD and breathing fire on Space, with no
/// enemies and no score. Esc flies back to
/// the options. A place to try the controls and the skins' fire without a run at stake.
/// </summary>
public sealed class OptionsFreeFlightScene : GameScene
{
    /// <summary>The keyboard dragon's designed pace, world units a second: it crosses the play area in about four seconds.</summary>
    public const float MoveSpeed = 145f;

    /// <summary>How far inside the view's edges the dragon stays, world units: its wings never leave the picture.</summary>
    public const float Padding = 50f;

    public const float FireBallSpeed = 400f;

    public const float FiringPeriod = 0.39f;

    public override void Build(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        MenuStage.AddCameraAndSky(objects).Add<Scroller>(s => s.backgroundScrollSpeed = 0.03f);
        // Balloons and birds drift by more often than in a run: here they are the whole show.
        LevelSpawners.AddSky(objects, balloonsEvery: (6f, 12f), birdsEvery: (5f, 10f));

        // The dragon breathes fire only while a pause panel exists and is hidden; free flight never shows it.
        var pausePanel = new SceneObject("Pause Panel");
        objects.Add(pausePanel);
        pausePanel.SetActive(false);

        var skin = ChosenSkin();
        var dragon = DragonLooks.Build(skin);
        dragon.Name = "Free Flight Dragon";
        dragon.LocalPosition = PlayerTemplates.RestPosition;
        dragon.Add<Dragon>(d =>
        {
            d.pauseMenuUI = pausePanel;
            d.moveSpeed = MoveSpeed;
            d.padding = Padding;
            d.laserTemplate = FireTemplates.FireBalls[skin];
            d.projectileSpeed = FireBallSpeed;
            d.projectileFiringPeriod = FiringPeriod;
            d.deathVFX = EffectTemplates.DragonExplosions[skin];
        });
        objects.Add(dragon);

        var back = new SceneObject("Back To Options");
        var door = back.Add<SceneDoor>(d => d.SceneName = GameScenes.Options);
        back.Add<MenuKeys>(k => k.Back = door.Open);
        objects.Add(back);

        var canvas = MenuStage.Canvas();
        MenuPanels.Label(canvas, "Hint", "Arrows or WASD: fly    Space: fire    Esc: back", new Vec2(0f, -320f), new Vec2(1000f, 44f), 26f);
        objects.Add(canvas);
    }

    // The skin chosen on the home screen, by the level's rule: the highest chosen one, else the first.
    private static int ChosenSkin()
    {
        var skin = 0;
        for (var i = 0; i < DragonSkin.All.Count; i++)
        {
            if (DragonSwapBool.DragonOn[i])
                skin = i;
        }
        return skin;
    }
}
