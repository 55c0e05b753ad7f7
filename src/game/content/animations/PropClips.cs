using Emberwing.Platform;

namespace Emberwing.Game.Content.Animations;

/// <summary>Looping one-state controllers for the looks' small motions: a blinking light, flickering flames, a spin.</summary>
public static class PropClips
{
    /// <summary>The child <paramref name="light"/> on for half of each <paramref name="period"/>, off for the other half.</summary>
    public static AnimGraph Blink(string light, float period)
    {
        var clip = new AnimClip("Blink", period, looping: true);
        clip.Active(light).Key(0f, true).Key(period / 2f, false);
        return Single(clip);
    }

    /// <summary>The child <paramref name="flame"/> stretching and shrinking about <paramref name="size"/>, unevenly, like a flame.</summary>
    public static AnimGraph Flicker(string flame, Vec3 size, float period = 0.45f)
    {
        var clip = new AnimClip("Flicker", period, looping: true);
        clip.LocalScale(flame)
            .Key(0f, size, KeyEase.Smooth)
            .Key(period * 0.3f, size * new Vec3(0.85f, 1.25f, 0.85f), KeyEase.Smooth)
            .Key(period * 0.6f, size * new Vec3(1.1f, 0.9f, 1.1f), KeyEase.Smooth)
            .Key(period, size, KeyEase.Smooth);
        return Single(clip);
    }

    /// <summary>The child <paramref name="target"/> turning once about its parent's y axis every <paramref name="period"/> seconds.</summary>
    public static AnimGraph Spin(string target, float period, Vec3 tilt = default)
    {
        var clip = new AnimClip("Spin", period, looping: true);
        clip.LocalRotation(target).Key(0f, tilt).Key(period, tilt + new Vec3(0f, 360f, 0f));
        return Single(clip);
    }

    /// <summary>The child <paramref name="target"/> rising and sinking by <paramref name="height"/>: a pickup that bobs to be noticed.</summary>
    public static AnimGraph Bob(string target, float height, float period = 1.4f)
    {
        var clip = new AnimClip("Bob", period, looping: true);
        clip.LocalPosition(target)
            .Key(0f, Vec3.Zero, KeyEase.Smooth).Key(period / 2f, new Vec3(0f, height, 0f), KeyEase.Smooth).Key(period, Vec3.Zero, KeyEase.Smooth);
        return Single(clip);
    }

    private static AnimGraph Single(AnimClip clip) => new AnimGraph(clip.Name).State(clip.Name, clip);
}
