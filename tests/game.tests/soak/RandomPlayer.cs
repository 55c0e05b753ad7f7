using Emberwing.Platform;

namespace Emberwing.Game.Tests;

/// <summary>
/// A player who knows nothing of the game: clicks whatever button is on screen, touches and swipes, drags the mouse,
/// taps and holds keys and moves the gamepad, each for a random while. Its draws are its own, never the game's.
/// </summary>
public sealed class RandomPlayer(HeadlessHost host, int seed)
{
    private static readonly KeyCode[] keys =
    [
        KeyCode.Escape, KeyCode.Enter, KeyCode.Space, KeyCode.LeftCtrl, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F11, KeyCode.F12,
    ];

    private readonly Random random = new(seed);

    /// <summary>Sets the host up as the desktop does with no touch screen: the mouse is the finger.</summary>
    public void Begin() => host.Devices.MouseIsFinger = true;

    // How often each button and key was tried in each scene: what was tried least is tried first, so the player
    // wanders into every scene instead of circling the first few.
    private readonly Dictionary<string, int> tried = new(StringComparer.Ordinal);

    /// <summary>One action, a few frames to a few seconds long; returns the frames it ran.</summary>
    public int Act()
    {
        // In a run that is not paused a player mostly plays; elsewhere mostly presses things.
        var playing = host.App.Scenes.ActiveSceneName == "Level" && host.App.Time.TimeScale > 0f;
        var roll = random.Next(100);
        if (playing)
        {
            return roll switch
            {
                < 3 => ClickAButton(),
                < 5 => Keys(),
                < 40 => Touch(),
                < 80 => DragTheMouse(),
                < 95 => Pad(),
                _ => Wait(random.Next(1, 120)),
            };
        }
        return roll switch
        {
            < 40 => ClickAButton(),
            < 52 => Touch(),
            < 64 => DragTheMouse(),
            < 84 => Keys(),
            < 94 => Pad(),
            _ => Wait(random.Next(1, 120)),
        };
    }

    /// <summary>One of <paramref name="choices"/>, the less tried the likelier, counted as tried.</summary>
    private T Pick<T>(IReadOnlyList<T> choices, Func<T, string> name)
    {
        var scene = host.App.Scenes.ActiveSceneName;
        var weights = choices.Select(c => 1.0 / (1 + tried.GetValueOrDefault($"{scene}|{name(c)}"))).ToList();
        var draw = random.NextDouble() * weights.Sum();
        var index = 0;
        while (index < choices.Count - 1 && (draw -= weights[index]) > 0)
            index++;
        var key = $"{scene}|{name(choices[index])}";
        tried[key] = tried.GetValueOrDefault(key) + 1;
        return choices[index];
    }

    private Vec2 AnyPoint() => new(random.NextSingle() * host.App.Screen.Width, random.NextSingle() * host.App.Screen.Height);

    private int ClickAButton()
    {
        var shown = host.App.Objects.FindAll<Button>().Where(b => b.Owner.ActiveInScene && b.Interactable && !IsQuit(b) && !IsReplay(b)).ToList();
        // A panel on screen covers what is behind it: a player reaches only its own buttons.
        var panels = host.App.Objects.All.SelectMany(o => o.SelfAndDescendants())
            .Where(o => o.ActiveInScene && o.Name.EndsWith("Panel", StringComparison.Ordinal)).ToList();
        var inPanels = shown.Where(b => panels.Any(panel => IsInside(b.Owner, panel))).ToList();
        if (inPanels.Count > 0)
            shown = inPanels;
        if (shown.Count == 0)
            return Wait(10);
        host.ClickButton(Pick(shown, b => b.Owner.Parent?.Name ?? b.Owner.Name));
        return 2;
    }

    // A replay is shown by the window's host in an app of its own, which a headless host does not run.
    private static bool IsReplay(Button button) => button.Owner.Name is "Watch" || button.Owner.Parent?.Name is "Watch Button";

    // Quitting ends a session; the soak relaunches on the quit request instead, so it is clicked only now and then.
    private bool IsQuit(Button button) => button.Owner.Parent?.Name.Contains("Quit", StringComparison.Ordinal) == true && random.Next(20) != 0;

    private static bool IsInside(SceneObject obj, SceneObject panel)
    {
        for (var at = obj.Parent; at is not null; at = at.Parent)
        {
            if (at == panel)
                return true;
        }
        return false;
    }

    private int Touch()
    {
        // As the desktop reads it: the mouse stands in for a finger only while the screen reports none.
        host.Devices.MouseIsFinger = false;
        var finger = random.Next(0, 2);
        var at = AnyPoint();
        host.PressFinger(at, finger);
        host.Step();
        var frames = random.Next(1, 90);
        // Mostly upwards, so some of them are swipes.
        var step = new Vec2(random.NextSingle() - 0.5f, random.NextSingle() - 0.3f) * random.Next(1, 40);
        for (var i = 0; i < frames; i++)
        {
            at += step;
            host.MoveFinger(at, finger);
            host.Step();
        }
        host.LiftFinger(finger);
        host.Step();
        host.Devices.MouseIsFinger = true;
        return frames + 2;
    }

    private int DragTheMouse()
    {
        host.PointAt(AnyPoint());
        host.PressMouse();
        var frames = random.Next(1, 240);
        var from = AnyPoint();
        var to = AnyPoint();
        for (var i = 0; i < frames; i++)
        {
            host.PointAt(Vec2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
        host.ReleaseMouse();
        host.Step();
        return frames + 1;
    }

    private int Keys()
    {
        var key = Pick(keys, k => k.ToString());
        var frames = random.Next(1, 100);
        host.PressKey(key);
        host.Step(frames);
        host.ReleaseKey(key);
        host.Step();
        return frames + 1;
    }

    private int Pad()
    {
        var button = (GamepadButton)random.Next(Enum.GetValues<GamepadButton>().Length);
        var frames = random.Next(1, 120);
        host.Devices.SetGamepadButton(button, true);
        host.Devices.SetGamepadAxis(GamepadAxis.LeftX, random.NextSingle() * 2f - 1f);
        host.Devices.SetGamepadAxis(GamepadAxis.LeftY, random.NextSingle() * 2f - 1f);
        host.Step(frames);
        host.Devices.SetGamepadButton(button, false);
        host.Devices.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        host.Devices.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        host.Step();
        return frames + 1;
    }

    private int Wait(int frames)
    {
        host.Step(frames);
        return frames;
    }
}
