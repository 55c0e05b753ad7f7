using Emberwing.Platform;

namespace Emberwing.Game.Screens;

/// <summary>The rule every pair of sound buttons follows: the sound-on button shows while sound is on, the other while it is off.</summary>
internal static class SoundButtons
{
    /// <summary>Shows the button that matches the sound flag and hides the other; false if one is missing.</summary>
    public static bool Show(SceneObject? soundOnButton, SceneObject? soundOffButton) =>
        ActiveSteps.Apply([(soundOnButton, !DragonSwapBool.SoundOff), (soundOffButton, DragonSwapBool.SoundOff)]);
}
