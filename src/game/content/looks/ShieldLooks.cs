using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>The dragon's shield: a violet bubble and a turning ring, both hidden until a shield is picked up.</summary>
public static class ShieldLooks
{
    public const string Bubble = "Shield Bubble";
    public const string Ring = "Shield Ring";

    private static readonly Lazy<Mesh> ring = new(() => Mesh.Torus(0.5f, 0.04f, 16, 4).Flattened());

    /// <summary>The "Shield" group carrying the shield controller; its two children are the shield objects.</summary>
    public static SceneObject Build()
    {
        var shield = new SceneObject("Shield");
        var bubble = Part.AddTo(shield, Bubble, Shapes.Sphere, Paint.Glass(Palette.Shield.WithAlpha(0.28f), Bubble), Vec3.Zero, new Vec3(92f));
        var halo = Part.AddTo(shield, Ring, ring.Value, Paint.Glow(Color4.FromHex("#D9C7FF").WithAlpha(0.85f), Ring), Vec3.Zero, new Vec3(100f), new Vec3(90f, 0f, 0f));
        bubble.SetActive(false);
        halo.SetActive(false);
        shield.Add<AnimController>(c => c.Graph = DragonClips.ShieldGraph());
        return shield;
    }
}
