using Emberwing.Game;
using Emberwing.Game.Content.Scenes;

namespace Emberwing.Bench;

/// <summary>
/// The real level of the real game, started straight from its build index on a fixed seed, with a scripted desktop
/// player: the mouse is the finger, held down (which fires) and swept left and right along the bottom of the screen,
/// let go now and then so each press starts a new stream of fire. A run is the same frames every time: on this seed
/// the player lasts about 90 seconds, into the waves that come back harder, before the level fades to game over.
/// </summary>
internal sealed class BusyLevel
{
    public const int Seed = 10;

    /// <summary>The level's first seconds, gentle and still filling the sky, before what the benchmarks measure.</summary>
    public const double CalmSeconds = 20;

    /// <summary>The busy part measured: to here, or to the dragon's fall if it comes first.</summary>
    public const double BusyUntilSeconds = 80;

    private const int Width = 1280;
    private const int Height = 720;
    private const float PointerY = 150f;
    private const int FramesPerPress = 120;
    private readonly int screenWidth;
    private int frame;

    /// <summary>A level on a screen of <paramref name="width"/> by <paramref name="height"/> pixels, the window's play area where one draws it.</summary>
    /// <remarks>With <paramref name="dataFolder"/>, the store is the desktop's, on disk there, saving as the game does.</remarks>
    public BusyLevel(int width = Width, int height = Height, string? dataFolder = null)
    {
        Host = dataFolder is null
            ? new HeadlessHost(new EmberwingGame(), Seed, start: false)
            : HeadlessHost.WithDataFolder(new EmberwingGame(), dataFolder, Seed, start: false);
        Host.SetScreen(width, height, 96f);
        screenWidth = width;
        Host.Devices.MouseIsFinger = true;
    }

    public HeadlessHost Host { get; }

    public GameApp App => Host.App;

    public FrameDriver Driver => Host.Driver;

    /// <summary>Seconds of play so far.</summary>
    public double Seconds => frame * (double)Host.FrameSeconds;

    /// <summary>True while the level runs: the dragon's fall fades it to the game-over screen.</summary>
    public bool InLevel => App.Scenes.ActiveSceneName == GameScenes.Level;

    /// <summary>Starts the game and loads the level.</summary>
    public void Start()
    {
        Driver.Start();
        App.Scenes.Load(GameScenes.Level);
        Host.Step();
    }

    /// <summary>Sets the player's hands for the next frame.</summary>
    public void NextInput()
    {
        var t = frame * Host.FrameSeconds;
        Host.PointAt(new Vec2(screenWidth * (0.5f + 0.4375f * MathF.Sin(t * MathF.PI / 2f)), PointerY));
        var inPress = frame % FramesPerPress;
        if (inPress == 0)
            Host.PressMouse();
        else if (inPress == FramesPerPress - 10)
            Host.ReleaseMouse();
        frame++;
    }

    /// <summary>The next frame played headless: input, the game's frame, the GUI pass.</summary>
    public void Step()
    {
        NextInput();
        Host.Step();
    }

    /// <summary>True while the level is in its busy part.</summary>
    public bool InBusyPart => InLevel && Seconds >= CalmSeconds && Seconds < BusyUntilSeconds;

    /// <summary>Plays headless through the calm start, up to <paramref name="secondsEarly"/> before its end.</summary>
    public void PlayCalmPart(double secondsEarly = 0)
    {
        while (InLevel && Seconds < CalmSeconds - secondsEarly)
            Step();
    }
}
