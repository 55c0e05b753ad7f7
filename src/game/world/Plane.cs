using Emberwing.Platform;

namespace Emberwing.Game.World;

/// <summary>A plane's propeller: still while the engine is off, a spinning blur while it runs.</summary>
public sealed class Plane : GameScript
{
    /// <summary>The still propeller.</summary>
    public SceneObject? prop;

    /// <summary>The blurred, spinning propeller.</summary>
    public SceneObject? propBlured;

    /// <summary>The engine runs; followed every frame.</summary>
    public bool engenOn;

    protected override void OnFrame()
    {
        if (Live(prop) is not { } still)
            return;
        still.SetActive(!engenOn);
        if (Live(propBlured) is not { } blur)
            return;
        blur.SetActive(engenOn);
        if (engenOn)
            blur.Rotate(new Vec3(1000f * Time.DeltaTime, 0f, 0f));
    }
}
