/*
 * Builds a desktop app and a headless host from one game object and compares their scenes, contact
 * layers, input, settings, services and ads. A second test puts two overlapping spheres into a
 * small scene and counts contacts, to show that the layer rules hold in the running physics. The
 * helpers at the end flatten tables into arrays, so that a mismatch shows the entry that differs.
 */
using Emberwing.Game;
using Emberwing.Game.Content;
using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

/// <summary>The desktop window and a headless test start from the same game object and get the same wiring.</summary>
public sealed class SameGameTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("emberwing-same-game-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void The_desktop_app_and_a_headless_host_build_from_one_EmberwingGame_alike()
    {
        var game = new EmberwingGame();
        // Each app gets its own subfolder, so neither can pick up files the other wrote.
        var desktop = DesktopApp.Create(game, new LaunchOptions { Offline = true, Seed = 1 }, Path.Combine(folder.FullName, "desktop"),
            new MemoryPrefStore(), new GameLog(), new GameSettings(), development: false);
        var headless = HeadlessHost.WithDataFolder(game, Path.Combine(folder.FullName, "headless"), start: false).App;

        Assert.Equal(Names(game.Scenes), Names(desktop.Scenes.Table));
        // The desktop table was just matched to the game's own, so this ties all three together.
        Assert.Equal(Names(desktop.Scenes.Table), Names(headless.Scenes.Table));
        Assert.Equal(Touching(desktop.Physics.Layers), Touching(headless.Physics.Layers));
        Assert.Equal(Inputs(desktop.Input.Config), Inputs(headless.Input.Config));
        // The two apps could agree and both be wrong; comparing with the default configuration
        // rules that out for input.
        Assert.Equal(Inputs(InputConfig.CreateDefault()), Inputs(desktop.Input.Config));
        // The fallback "none" comes back if the game did not put its own value into the settings,
        // so the check cannot pass by accident.
        Assert.Equal(AchievementList.DefaultHighScorePlatformId, desktop.Settings.GetText(AchievementList.HighScorePlatformIdKey, "none"));
        Assert.Equal(AchievementList.DefaultHighScorePlatformId, headless.Settings.GetText(AchievementList.HighScorePlatformIdKey, "none"));

        var desktopKit = Assert.IsType<LocalGameServicesKit>(desktop.Services);
        var headlessKit = Assert.IsType<LocalGameServicesKit>(headless.Services);
        Assert.Equal(desktopKit.Catalogue.Achievements, headlessKit.Catalogue.Achievements);
        Assert.Equal(desktopKit.Catalogue.Leaderboards, headlessKit.Catalogue.Leaderboards);
        // A fixed count, because two empty catalogues would also be equal. It has to change when
        // an achievement is added or removed.
        Assert.Equal(7, desktopKit.Catalogue.Achievements.Count);
        // Only the file name is compared, as the two apps keep their accounts in different
        // folders.
        Assert.Equal(DataFiles.Account, Path.GetFileName(desktopKit.AccountFilePath));
        Assert.Equal(DataFiles.Account, Path.GetFileName(headlessKit.AccountFilePath));
        Assert.Equal(HouseAdCopy.Text, Assert.IsType<LocalAdService>(desktop.Ads).HouseAd);
        Assert.Equal(HouseAdCopy.Text, Assert.IsType<LocalAdService>(headless.Ads).HouseAd);
    }

    public static TheoryData<int, int, bool> LayerPairs => new()
    {
        // layer of the first object, of the second, whether they touch
        { ContactLayers.DragonFire, ContactLayers.Dragon, false },
        { ContactLayers.DragonFire, ContactLayers.Pickups, false },
        { ContactLayers.DragonFire, ContactLayers.Enemies, true },
        { ContactLayers.Dragon, ContactLayers.Pickups, true },
        { ContactLayers.Dragon, ContactLayers.EnemyFire, true },
        { ContactLayers.Default, ContactLayers.Default, true },   // fixtures that name no layer touch as they always did
        { ContactLayers.Default, ContactLayers.DragonFire, true },
    };

    [Theory]
    [MemberData(nameof(LayerPairs))]
    public void In_any_scene_of_the_game_the_dragons_fire_never_touches_the_dragon_or_a_pickup(int first, int second, bool touch)
    {
        // Set when the scene is built, which has happened by the time the steps below are done; it
        // is null until then.
        ContactCount? counter = null;
        var host = new HeadlessHost(EmberwingGame.With(new SceneTable().Add("Fixture", () => new Fixture(objects =>
        {
            var a = new SceneObject("First");
            // Two radii of 5 with centres 2 apart overlap from the start, so only the layers
            // decide whether a contact is reported.
            a.Add<SphereCollider>(c => (c.Radius, c.Layer) = (5f, first));
            counter = a.Add<ContactCount>();
            objects.Add(a);
            var b = new SceneObject("Second") { LocalPosition = new Vec3(2f, 0f, 0f) };
            b.Add<SphereCollider>(c => (c.Radius, c.Layer) = (5f, second));
            objects.Add(b);
        }))));

        host.Step(2);

        // A touching pair counts 1 after two steps, not 2: the contact is reported when it begins,
        // not again on each step.
        Assert.Equal(touch ? 1 : 0, counter!.Contacts);
    }

    /// <summary>
    /// The build index is part of the text and the table's order is kept, so reordered scenes fail
    /// as well as renamed ones.
    /// </summary>
    private static string[] Names(SceneTable table) => [.. table.Entries.Select(e => $"{e.BuildIndex} {e.Name}")];

    /// <summary>
    /// The index runs through the matrix row by row: with n layers, i / n is the first layer and i
    /// % n the second. Both orders of a pair are therefore compared.
    /// </summary>
    private static bool[] Touching(LayerMatrix layers) =>
        [.. Enumerable.Range(0, LayerMatrix.LayerCount * LayerMatrix.LayerCount).Select(i => layers.Touches(i / LayerMatrix.LayerCount, i % LayerMatrix.LayerCount))];

    /// <summary>
    /// Sorted by name because the order in which entries were added does not matter, while the
    /// order of bindings within one entry is kept and compared.
    /// </summary>
    private static string[] Inputs(InputConfig config) =>
    [
        .. config.Buttons.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => $"{b.Key}: {string.Join(", ", b.Value)}"),
        .. config.Axes.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Key}: {string.Join(", ", a.Value)}"),
        $"dead zone {config.DeadZone}",
    ];

    private sealed class Fixture(Action<LiveObjects> build) : GameScene
    {
        public override void Build(LiveObjects objects) => build(objects);
    }

    private sealed class ContactCount : GameScript
    {
        public int Contacts { get; private set; }

        /// <summary>
        /// Counts contacts with any object; the fixture holds just one other, so the count speaks
        /// for that pair.
        /// </summary>
        protected override void OnContact(SceneObject other) => Contacts++;
    }
}
