using Emberwing.Game.Screens;
using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>The skins and the objects that wear them: a home screen's preview, a level's dragon model.</summary>
public sealed class DragonSkinsFixture
{
    public static readonly Material Designed = new("Designed");

    public Material[] Skins { get; }

    public string[] Names { get; }

    public DragonSwap Preview { get; private set; } = null!;

    public TextLabel NameLabel { get; private set; } = null!;

    public SceneObject Icon { get; private set; } = null!;

    public DragonSwapGame LevelDragon { get; private set; } = null!;

    public DragonSkinsFixture(int skins)
    {
        Skins = Enumerable.Range(0, skins).Select(i => new Material($"Skin{i}")).ToArray();
        Names = Enumerable.Range(0, skins).Select(i => $"Dragon {i}").ToArray();
    }

    /// <summary>The home screen: the singleton, the skin's name label, the icon (hidden) and the preview dragon.</summary>
    public void Home(LiveObjects objects)
    {
        objects.Add(GameFixture.With<DragonSwapBool>("DragonSwapBool", out _));
        var label = new SceneObject("CurrentName");
        NameLabel = label.Add<TextLabel>(l => l.Text = "designed name");
        objects.Add(label);
        Icon = new SceneObject("DragonIcon");
        Icon.SetActive(false);
        objects.Add(Icon);
        var preview = GameFixture.With<DragonSwap>("Preview", out var swap, s =>
        {
            s.Name = Names;
            s.Dragons = Skins;
            s.CurrentName = NameLabel;
            s.DragonIcon = Icon;
        });
        preview.Add<Model>(m => m.SharedMaterial = Designed);
        Preview = swap;
        objects.Add(preview);
    }

    /// <summary>The level: the dragon model that applies the chosen skin.</summary>
    public void Level(LiveObjects objects)
    {
        var dragon = GameFixture.With<DragonSwapGame>("DragonModel", out var game, g => g.Dragons = Skins);
        dragon.Add<Model>(m => m.SharedMaterial = Designed);
        LevelDragon = game;
        objects.Add(dragon);
    }

    public Material PreviewMaterial => Preview.Owner.Get<Model>()!.SharedMaterial;

    public Material LevelMaterial => LevelDragon.Owner.Get<Model>()!.SharedMaterial;

    /// <summary>The indices of the chosen skins.</summary>
    public static int[] Chosen() => Enumerable.Range(0, DragonSwapBool.SkinLimit).Where(i => DragonSwapBool.DragonOn[i]).ToArray();
}
