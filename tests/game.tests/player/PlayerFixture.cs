using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>Hosts for the dragon's tests: a 1280 by 720 screen of a chosen density, set before the level is built, and an empty "GameOver" scene.</summary>
public static class PlayerFixture
{
    /// <summary>254 dots per inch: exactly 100 pixels to the centimetre.</summary>
    public const float HundredPixelsPerCm = 254f;

    public static HeadlessHost Host(Action<LiveObjects> build, float dotsPerInch = HundredPixelsPerCm, bool isDevelopment = true, PrefStore? store = null)
    {
        var table = new SceneTable().Add("Level", () => new FixtureScene(build)).Add("GameOver", () => new FixtureScene(_ => { }));
        var host = new HeadlessHost(EmberwingGame.With(table), start: false, isDevelopment: isDevelopment, store: store);
        host.SetScreen(1280, 720, dotsPerInch);
        host.Driver.Start();
        return host;
    }
}
