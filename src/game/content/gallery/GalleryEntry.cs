using Emberwing.Platform;

namespace Emberwing.Game.Content.Gallery;

/// <summary>
/// One thing the gallery shows: a look for the turntable (at the rotation it is copied at in the game), a piece
/// of the HUD for the canvas, or neither, and the sound Enter plays, if any. A look is fitted to the view and turned
/// unless it is shown as in the game; <c>Prepare</c> puts it in a pose once it is in the scene.
/// </summary>
public sealed record GalleryEntry(string Name, Func<SceneObject>? Look = null, Vec3 CopyRotation = default, Func<SceneObject>? Hud = null, AudioClip? Sound = null, bool Fit = true, bool Turns = true, Action<SceneObject>? Prepare = null)
{
    /// <summary>A particle effect, shown at its size in the game rather than fitted to the view.</summary>
    public static GalleryEntry Effect(string name, Func<SceneObject> look, AudioClip? sound = null) =>
        new(name, look, Sound: sound, Fit: false);

    public static GalleryEntry Model(string name, Func<SceneObject> look, Vec3 copyRotation = default, AudioClip? sound = null) =>
        new(name, look, copyRotation, Sound: sound);

    public static GalleryEntry Screen(string name, Func<SceneObject> hud, AudioClip? sound = null) => new(name, Hud: hud, Sound: sound);

    public static GalleryEntry Audio(string name, AudioClip sound) => new(name, Sound: sound);
}
