using Emberwing.Platform;

namespace Emberwing.Game.Content.Animations;

/// <summary>
/// The dragon's controllers. State and clip names follow the parameters that start them, so a log line about
/// a clip names the trigger a script set.
/// </summary>
public static class DragonClips
{
    public const string WingFade = "WingFade";
    public const string Wingout = "Wingout";
    public const string ShieldFade = "ShieldFade";
    public const string ShieldIdle = "ShieldIdle";
    public const string FlyDashForward = "Fly Dash Forward";
    public const string Fly = "Fly";
    public const string GameStart = "GameStart";
    public const string Hover = "Hover";

    /// <summary>On "Wings": a calm flap at rest ("Wingout"), a fast, raised beat while rapid fire lasts ("WingFade").</summary>
    public static AnimGraph WingGraph() => new AnimGraph("Wings")
        .Trigger(WingFade).Trigger(Wingout)
        .State(Wingout, Flap(Wingout, 0.9f, 18f, 0f))
        .State(WingFade, Flap(WingFade, 0.3f, 30f, 14f))
        .FromAnyState(WingFade, AnimCondition.Trigger(WingFade))
        .FromAnyState(Wingout, AnimCondition.Trigger(Wingout));

    /// <summary>On "Shield": at rest the shield objects shrink away ("ShieldIdle"); while it holds they pulse and turn ("ShieldFade").</summary>
    public static AnimGraph ShieldGraph() => new AnimGraph("Shield")
        .Trigger(ShieldFade).Trigger(ShieldIdle)
        .State(ShieldIdle, ShieldAway())
        .State(ShieldFade, ShieldPulse())
        .FromAnyState(ShieldFade, AnimCondition.Trigger(ShieldFade))
        .FromAnyState(ShieldIdle, AnimCondition.Trigger(ShieldIdle));

    /// <summary>On "Body": a lazy tail sway in flight; the dash pose tucks the wings and stretches the tail while the bool holds.</summary>
    public static AnimGraph BodyGraph() => new AnimGraph("Body")
        .Bool(FlyDashForward)
        .State(Fly, Sway())
        .State(FlyDashForward, DashPose())
        .Transition(Fly, FlyDashForward, AnimCondition.Bool(FlyDashForward, true))
        .Transition(FlyDashForward, Fly, AnimCondition.Bool(FlyDashForward, false));

    /// <summary>On the home screen's preview: hovering in place, then the take-off up and out of the picture on "GameStart".</summary>
    public static AnimGraph PreviewGraph() => new AnimGraph("Preview")
        .Trigger(GameStart)
        .State(Hover, HoverBob())
        .State(GameStart, TakeOff())
        .FromAnyState(GameStart, AnimCondition.Trigger(GameStart));

    private static AnimClip Flap(string name, float period, float beat, float raise)
    {
        var clip = new AnimClip(name, period, looping: true);
        var half = period / 2f;
        clip.LocalRotation("Wing Left")
            .Key(0f, new Vec3(0f, -beat, raise), KeyEase.Smooth)
            .Key(half, new Vec3(0f, beat, raise - 6f), KeyEase.Smooth)
            .Key(period, new Vec3(0f, -beat, raise), KeyEase.Smooth);
        clip.LocalRotation("Wing Right")
            .Key(0f, new Vec3(0f, beat, -raise), KeyEase.Smooth)
            .Key(half, new Vec3(0f, -beat, 6f - raise), KeyEase.Smooth)
            .Key(period, new Vec3(0f, beat, -raise), KeyEase.Smooth);
        return clip;
    }

    private static AnimClip ShieldAway()
    {
        var clip = new AnimClip(ShieldIdle, 0.4f);
        clip.LocalScale(Looks.ShieldLooks.Bubble).Key(0f, new Vec3(92f)).Key(0.4f, Vec3.Zero, KeyEase.Smooth);
        clip.LocalScale(Looks.ShieldLooks.Ring).Key(0f, new Vec3(100f)).Key(0.4f, Vec3.Zero, KeyEase.Smooth);
        return clip;
    }

    private static AnimClip ShieldPulse()
    {
        var clip = new AnimClip(ShieldFade, 1.2f, looping: true);
        clip.LocalScale(Looks.ShieldLooks.Bubble)
            .Key(0f, new Vec3(88f), KeyEase.Smooth).Key(0.6f, new Vec3(96f), KeyEase.Smooth).Key(1.2f, new Vec3(88f), KeyEase.Smooth);
        clip.LocalScale(Looks.ShieldLooks.Ring).Key(0f, new Vec3(100f));
        clip.LocalRotation(Looks.ShieldLooks.Ring).Key(0f, new Vec3(90f, 0f, 0f)).Key(1.2f, new Vec3(90f, 360f, 0f));
        return clip;
    }

    private static AnimClip Sway()
    {
        var clip = new AnimClip(Fly, 1.6f, looping: true);
        clip.LocalRotation("Tail")
            .Key(0f, new Vec3(0f, 0f, -8f), KeyEase.Smooth).Key(0.8f, new Vec3(0f, 0f, 8f), KeyEase.Smooth).Key(1.6f, new Vec3(0f, 0f, -8f), KeyEase.Smooth);
        clip.LocalScale("Wings").Key(0f, Vec3.One);
        clip.LocalScale("Tail").Key(0f, Vec3.One);
        return clip;
    }

    private static AnimClip DashPose()
    {
        var clip = new AnimClip(FlyDashForward, 0.15f);
        clip.LocalScale("Wings").Key(0f, Vec3.One).Key(0.15f, new Vec3(0.55f, 1.1f, 1f), KeyEase.Smooth);
        clip.LocalScale("Tail").Key(0f, Vec3.One).Key(0.15f, new Vec3(0.8f, 1.35f, 1f), KeyEase.Smooth);
        clip.LocalRotation("Tail").Key(0.15f, Vec3.Zero);
        return clip;
    }

    private static AnimClip HoverBob()
    {
        var clip = new AnimClip(Hover, 2f, looping: true);
        clip.LocalPosition("Dragon")
            .Key(0f, new Vec3(0f, -5f, 0f), KeyEase.Smooth).Key(1f, new Vec3(0f, 5f, 0f), KeyEase.Smooth).Key(2f, new Vec3(0f, -5f, 0f), KeyEase.Smooth);
        return clip;
    }

    private static AnimClip TakeOff()
    {
        var clip = new AnimClip(GameStart, 1.2f);
        clip.LocalPosition("Dragon")
            .Key(0f, Vec3.Zero).Key(0.25f, new Vec3(0f, -20f, 0f), KeyEase.Smooth).Key(1.2f, new Vec3(0f, 420f, 0f), KeyEase.Smooth);
        clip.LocalScale("Dragon").Key(0f, Vec3.One).Key(1.2f, new Vec3(1.4f), KeyEase.Smooth);
        return clip;
    }
}
