using Emberwing.Platform.Replays;

namespace Emberwing.Platform.Tests;

/// <summary>
/// A pilot for a small run: the fire button scores, the horizontal axis and the pointer steer, every frame draws a
/// random drift, and a stored number of lives is read at the start and written at the end.
/// </summary>
public sealed class Pilot : GameScript
{
    public int Score { get; private set; }

    /// <summary>Seconds of game time the run lasts before it loads its end.</summary>
    public float Length { get; set; } = 3f;

    /// <summary>What a fire press scores: another build of the game may change the rules.</summary>
    public int PerPress { get; set; } = 10;

    private double startedAt;

    protected override void OnCreate()
    {
        KeepAcrossLoads(Owner);
        startedAt = Time.Time;
        Score = int.TryParse(App.Store.GetText("lives", "0"), out var lives) ? lives : 0;
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown("Fire1"))
            Score += PerPress;
        var drift = Random.Range(-1f, 1f);
        Owner.LocalPosition += new Vec3(Input.GetAxis("Horizontal") * 5f + drift, Input.MousePosition.Y * 0.01f, 0f);
        if (Time.Time - startedAt > Length && !Scenes.IsLoadPending)
        {
            App.Store.SetText("lives", "7");
            Scenes.Load("End");
        }
    }
}

internal static class ReplayFixture
{
    public const int Rules = 3;

    /// <summary>A game of three scenes: a home, the run with its pilot, and an end.</summary>
    public static GameDefinition Game(int perPress = 10, int rules = Rules, float length = 3f) =>
        new GameDefinition(new SceneTable()
            .Add("Home", () => new DelegateScene(_ => { }))
            .Add("Run", () => new DelegateScene(o =>
            {
                var pilot = new SceneObject("Pilot");
                pilot.Add<Pilot>(p =>
                {
                    p.PerPress = perPress;
                    p.Length = length;
                });
                o.Add(pilot);
            }))
            .Add("End", () => new DelegateScene(o => o.Add(new SceneObject("End Card")))))
        {
            Replays = new ReplayRules(rules, "Run", "End", () => new RunScore(GameApp.Current.Objects.FindFirst<Pilot>()?.Score ?? -1, 0)),
        };

    /// <summary>Plays one run from the home screen with some of everything pressed, and returns its recording.</summary>
    public static Replay Record(GameDefinition? game = null, float length = 3f, int seed = 5)
    {
        var host = new HeadlessHost(game ?? Game(length: length), seed);
        host.Store.SetText("lives", "2");
        host.Step(5);
        host.PressKey(KeyCode.Space);
        host.LoadScene("Run");
        var frame = 0;
        while (host.App.Scenes.ActiveSceneName == "Run" && frame < 10_000)
        {
            if (frame % 20 == 0)
                host.PressKey(KeyCode.Space);
            if (frame % 20 == 5)
                host.ReleaseKey(KeyCode.Space);
            host.HoldAxis("Horizontal", frame % 50 < 25 ? 1f : -0.5f);
            host.PointAt(new Vec2(100f + frame % 300, 200f + frame % 7 * 0.5f));
            // Uneven steps, as a real window gives them.
            host.FrameSeconds = frame % 3 == 0 ? 1f / 60f : 0.017f + frame % 5 * 0.0013f;
            host.Step();
            frame++;
        }
        return host.Driver.Recorder!.LastRun ?? throw new InvalidOperationException("The run did not end.");
    }
}
