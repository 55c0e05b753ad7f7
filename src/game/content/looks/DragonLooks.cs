using System.Collections.Concurrent;
using Emberwing.Game.Content.Animations;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Looks;

/// <summary>
/// The player's dragon, modelled in screen terms: head up the screen, back towards the camera, wings along x.
/// The tree:
/// <code>
/// Dragon
///   Body            the skin's body material; the body controller ("Fly Dash Forward")
///     Head, Tail, Spines
///     Wings         the wing controller ("WingFade", "Wingout")
///       Wing Left, Wing Right
///   Shield          the shield controller ("ShieldFade", "ShieldIdle")
///     Shield Bubble, Shield Ring   the two shield objects, hidden until a shield is picked up
/// </code>
/// </summary>
public static class DragonLooks
{
    private static readonly Lazy<Mesh> torsoMesh = new(() => Shapes.Sized(Shapes.Sphere, new Vec3(20f, 34f, 16f), "Dragon Torso"));
    private static readonly Lazy<Mesh> leftWing = new(() => MakeWing(-1f));
    private static readonly Lazy<Mesh> rightWing = new(() => MakeWing(1f));

    public const string BodyMaterial = "Dragon Body";
    public const string MembraneMaterial = "Dragon Membrane";
    public const string HornMaterial = "Dragon Horn";

    /// <summary>The level's dragon in skin <paramref name="skinIndex"/>, wings, shield and controllers included.</summary>
    public static SceneObject Build(int skinIndex)
    {
        var root = new SceneObject("Dragon");
        var body = root.Add(Figure(DragonSkin.At(skinIndex)));
        body.Add<AnimController>(c => c.Graph = DragonClips.BodyGraph());
        root.Add(ShieldLooks.Build());
        return root;
    }

    /// <summary>A dragon's "Body" with head, tail and flapping "Wings", in any colours: the player's and the enemy waves'.</summary>
    public static SceneObject Figure(DragonSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var body = Body(skin);
        AddWings(body, skin);
        return body;
    }

    /// <summary>
    /// The home screen's preview: the same dragon hovering in place under a "Preview" controller whose
    /// "GameStart" trigger makes it take off up and out of the picture.
    /// </summary>
    public static SceneObject BuildPreview(int skinIndex)
    {
        var root = new SceneObject("Dragon Preview");
        var dragon = root.Add(Build(skinIndex));
        dragon.Name = "Dragon";
        root.Add<AnimController>(c => c.Graph = DragonClips.PreviewGraph());
        return root;
    }

    /// <summary>The skin's body material, one per skin, as the skin scripts' material lists want it.</summary>
    public static Material SkinMaterial(int skinIndex) => Paint.Lit(DragonSkin.At(skinIndex).Body, BodyMaterial);

    /// <summary>
    /// Repaints every part of a dragon tree built here in skin <paramref name="skinIndex"/>. The skin scripts set
    /// only the body's material; wings, horns and tail follow through this.
    /// </summary>
    public static void ApplySkin(SceneObject dragon, int skinIndex)
    {
        ArgumentNullException.ThrowIfNull(dragon);
        var skin = DragonSkin.At(skinIndex);
        foreach (var part in dragon.SelfAndDescendants())
        {
            if (part.Get<Model>() is not { } model)
                continue;
            var color = model.SharedMaterial.Name switch
            {
                BodyMaterial => skin.Body,
                MembraneMaterial => skin.Membrane,
                HornMaterial => skin.Horn,
                _ => (Color4?)null,
            };
            if (color is { } paint)
            {
                var repainted = model.SharedMaterial.Clone();
                repainted.Color = paint;
                if (repainted.Name == MembraneMaterial)
                    repainted.EmissionColor = paint * new Color4(0.3f, 0.3f, 0.3f);
                model.SharedMaterial = repainted;
            }
        }
    }

    /// <summary>
    /// A dragon's body with head, tail and wings, in the fewest draws: everything but the wings baked into one mesh.
    /// For the enemy waves, whose dragons neither change skin nor sway their tails.
    /// </summary>
    public static SceneObject BakedFigure(DragonSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var body = Part.Make("Body", bakedBodies.GetOrAdd(skin, BakeBody), Paint.Lit(Color4.White, $"{skin.Name} Dragon"), Vec3.Zero, Vec3.One);
        AddWings(body, skin);
        return body;
    }

    // Baked once a skin: every raider of every wave shares its mesh.
    private static readonly ConcurrentDictionary<DragonSkin, Mesh> bakedBodies = new();

    private static Mesh BakeBody(DragonSkin skin)
    {
        var baker = new MeshBaker();
        foreach (var part in Layout())
            baker.Add(part.Mesh, ColorOf(part.Role, skin), GroupOffset(part.Group) + part.Position, part.Scale, part.Euler);
        return baker.Bake($"{skin.Name} Dragon");
    }

    // The body's parts, once, for both the tree the player's dragon is and the baked enemy: the group a part
    // belongs to ("" the body itself), and what it is painted as.
    private enum Role
    {
        Body,
        Membrane,
        Horn,
        Eye,
    }

    private sealed record BodyPart(string Group, string Name, Mesh Mesh, Role Role, Vec3 Position, Vec3 Scale, Vec3 Euler = default);

    private static IEnumerable<BodyPart> Layout()
    {
        yield return new("", "Torso", torsoMesh.Value, Role.Body, Vec3.Zero, Vec3.One);
        yield return new("", "Belly Stripe", Shapes.Sphere, Role.Membrane, new Vec3(0f, 2f, -5.5f), new Vec3(8f, 24f, 8f));
        yield return new("Head", "Skull", Shapes.Sphere, Role.Body, Vec3.Zero, new Vec3(15f, 14f, 12f));
        yield return new("Head", "Snout", Shapes.Sphere, Role.Body, new Vec3(0f, 8f, 1f), new Vec3(9f, 13f, 8f));
        yield return new("Head", "Horn Left", Shapes.Cone, Role.Horn, new Vec3(-6f, -1f, -3f), new Vec3(4.5f, 13f, 4.5f), new Vec3(-20f, 0f, 115f));
        yield return new("Head", "Horn Right", Shapes.Cone, Role.Horn, new Vec3(6f, -1f, -3f), new Vec3(4.5f, 13f, 4.5f), new Vec3(-20f, 0f, -115f));
        yield return new("Head", "Eye Left", Shapes.Sphere, Role.Eye, new Vec3(-4.5f, 3f, -5f), new Vec3(3.5f, 3.5f, 3f));
        yield return new("Head", "Eye Right", Shapes.Sphere, Role.Eye, new Vec3(4.5f, 3f, -5f), new Vec3(3.5f, 3.5f, 3f));
        yield return new("Tail", "Tail Base", Shapes.Cone, Role.Body, new Vec3(0f, -8f, 0f), new Vec3(11f, 18f, 8f), new Vec3(0f, 0f, 180f));
        yield return new("Tail", "Tail Tip", Shapes.Cone, Role.Body, new Vec3(0f, -20f, 0f), new Vec3(5f, 12f, 4f), new Vec3(0f, 0f, 180f));
        yield return new("Tail", "Tail Spade", Shapes.Gem, Role.Membrane, new Vec3(0f, -27f, 0f), new Vec3(10f, 9f, 3f));
        for (var i = 0; i < 3; i++)
            yield return new("", $"Spine {i + 1}", Shapes.Cone, Role.Horn, new Vec3(0f, 10f - i * 8f, -7f), new Vec3(5f, 8f, 5f), new Vec3(-60f, 0f, 0f));
    }

    private static Vec3 GroupOffset(string group) => group switch
    {
        "Head" => new Vec3(0f, 22f, -2f),
        "Tail" => new Vec3(0f, -15f, 0f),
        _ => Vec3.Zero,
    };

    private static readonly Color4 eyeColor = Color4.FromHex("#FFF6C8");

    private static Color4 ColorOf(Role role, DragonSkin skin) => role switch
    {
        Role.Body => skin.Body,
        Role.Membrane => skin.Membrane,
        Role.Horn => skin.Horn,
        _ => eyeColor,
    };

    // The body object carries the torso itself, unscaled, so the skin scripts find the skin's material right here.
    private static SceneObject Body(DragonSkin skin)
    {
        Material[] materials = [Paint.Lit(skin.Body, BodyMaterial), Membrane(skin), Paint.Lit(skin.Horn, HornMaterial), Paint.Glow(eyeColor, "Dragon Eye")];
        var body = new SceneObject("Body");
        foreach (var part in Layout())
        {
            var material = materials[(int)part.Role];
            if (part.Name == "Torso")
            {
                body.Add<Model>(m =>
                {
                    m.Mesh = part.Mesh;
                    m.SharedMaterial = material;
                });
                continue;
            }
            var parent = part.Group.Length == 0 ? body : body.Child(part.Group) ?? Part.Group(body, part.Group, GroupOffset(part.Group));
            Part.AddTo(parent, part.Name, part.Mesh, material, part.Position, part.Scale, part.Euler);
        }
        return body;
    }

    private static void AddWings(SceneObject body, DragonSkin skin)
    {
        var wings = Part.Group(body, "Wings", new Vec3(0f, 6f, 0f));
        wings.Add(Wing(skin, "Wing Left", -1f));
        wings.Add(Wing(skin, "Wing Right", 1f));
        wings.Add<AnimController>(c => c.Graph = DragonClips.WingGraph());
    }

    private static SceneObject Wing(DragonSkin skin, string name, float side)
    {
        var pivot = new SceneObject(name) { LocalPosition = new Vec3(side * 8f, 0f, 0f) };
        var bone = Paint.Lit(skin.Body, BodyMaterial);
        var membrane = Membrane(skin);
        Part.AddTo(pivot, "Membrane", WingMesh(side), membrane, Vec3.Zero, Vec3.One);
        // The arm runs along the leading edge, so the wing keeps a clear front line against the sky.
        Part.AddTo(pivot, "Arm", Shapes.Cube, bone, new Vec3(side * 15f, 9f, -1.5f), new Vec3(32f, 3f, 3f), new Vec3(0f, 0f, side * 18.4f));
        return pivot;
    }

    // The membranes glow a little, so the wings stay bright although they face the camera, away from the key light.
    private static Material Membrane(DragonSkin skin) =>
        new(MembraneMaterial) { Color = skin.Membrane, EmissionColor = skin.Membrane * new Color4(0.3f, 0.3f, 0.3f) };

    private static Mesh WingMesh(float side) => side < 0f ? leftWing.Value : rightWing.Value;

    // A bat wing: the arm sweeps out and back, the membrane hangs from it in scallops.
    private static Mesh MakeWing(float side)
    {
        Vec2[] outline =
        [
            new(0f, 4f), new(side * 14f, 12f), new(side * 30f, 14f), new(side * 38f, 6f),
            new(side * 30f, -2f), new(side * 24f, -12f), new(side * 16f, -8f), new(side * 8f, -14f), new(0f, -6f),
        ];
        return Shapes.Prism(outline, 2f, side < 0f ? "Wing Left" : "Wing Right");
    }
}
