/*
 * Guards the border between the engine and game scripts by reflection over the engine's assembly.
 * One test pins the public types of the main namespace to a written list, and others keep the app
 * and its frame driver out of scripts' reach. They depend on each other: hiding a member as
 * internal only works while the game assembly is not among the engine's friends.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberwing.Platform.Tests;

public class ArchitectureTests
{
    /// <summary>
    /// GameScript serves only as a handle for finding the engine's assembly.
    /// </summary>
    private static readonly Assembly engine = typeof(GameScript).Assembly;

    /// <summary>
    /// The script face: every public type a game script sees in the engine's namespace. Host plumbing (the app,
    /// the frame driver, the systems, the log sinks, the input feed, draw lists, the store on disk) belongs in
    /// <c>Emberwing.Platform.Hosting</c> or is internal; a type added here is a type every script author sees.
    /// </summary>
    private static readonly string[] scriptFace =
    [
        "AchievementCatalogue", "AchievementInfo", "AchievementRecord", "AchievementRow", "AchievementState", "AchievementsView",
        "AdInitializationError", "AdLoadError", "AdShowCompletion", "AdShowError", "AnimClip", "AnimCondition",
        "AnimController", "AnimEvent", "AnimGraph", "AnimKey", "AnimParameter", "AnimParameterKind", "AnimState",
        "AnimTarget", "AnimTrack", "AnimTransition", "AppSlot", "AudioClip", "AudioMixer", "AudioPlayer", "AuthResult",
        "AuthStatus", "AuthStatusHandler", "AxisSource", "BoxCollider", "Button", "ButtonLook", "ButtonSource",
        "ButtonSourceKind", "Camera", "Canvas", "Collider", "Color4", "Component", "ConfigAsset", "Envelope",
        "ForceMode", "GameLog", "GameRandom", "GameScene", "GameScript", "GameServicesAccount",
        "GameSettings", "GameTime", "GamepadAxis", "GamepadButton", "HouseAd", "HouseAdOverlay", "HouseAdText",
        "IAdInitializationListener", "IAdLoadListener", "IAdService", "IAdShowListener", "IGameServicesKit", "Image",
        "ImageFill", "ImageShape", "ImmediateGui", "InputConfig", "InputState", "Instrument", "KeyCode", "KeyEase", "KeyPointer",
        "KitView", "LayerMatrix", "LeaderboardInfo", "LeaderboardRow", "LeaderboardScope", "LeaderboardTable",
        "LeaderboardView", "LiveObjects", "LocalPlayer", "LogLevel", "LogLine", "Mask", "MaskShape", "Material",
        "MemoryPrefStore", "Mesh", "MeshShape", "Model", "MouseButton", "NetworkReachability", "NoiseColor", "Note",
        "Particle", "ParticleBurst", "ParticleEmitter", "ParticleSource", "PhysicsBody", "PlayerPreferences", "PrefStore", "Reachability",
        "RichText", "RichTextLabel", "RoutineHandle", "RunningApp", "SceneEntry",
        "SceneLoader", "SceneObject", "SceneTable", "ScoreRecord", "ScoreText", "ScreenInfo", "ScreenRect", "ServiceError",
        "ServiceOverlay", "SphereCollider", "Synth", "Template", "TextAlign", "TextLabel", "TextRun", "Texture", "Touch",
        "TouchPhase", "TouchPoint", "UIRect", "VecMath", "ViewportRect", "Wait", "Waveform",
    ];

    [Fact]
    public void The_engine_namespace_shows_scripts_the_script_face_and_nothing_else()
    {
        // Nested types are left out, and so are other namespaces, even those below this one,
        // because the name must match exactly. A generic type's name ends in a backtick and its
        // parameter count, as in List`1, so it is cut there to match the plain names in the list.
        var visible = engine.GetExportedTypes()
            .Where(t => t.Namespace == "Emberwing.Platform" && !t.IsNested)
            .Select(t => t.Name.Split('`')[0])
            .Order(StringComparer.Ordinal)
            .ToArray();

        // Both sides are sorted the same way, so the order of the list is free. The comparison
        // fails in both directions: for a new public type that is not listed and for a listed one
        // that was removed, renamed or hidden.
        Assert.Equal(scriptFace.Order(StringComparer.Ordinal), visible);
    }

    [Theory]
    [InlineData(typeof(Component), "App")]
    [InlineData(typeof(SceneObject), "App")]
    public void A_script_cannot_reach_its_app(Type type, string member)
    {
        // NonPublic is needed because the property is expected to be hidden; without it the lookup
        // would return null.
        var property = type.GetProperty(member, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

        Assert.NotNull(property);
        // Rules out public, protected and protected internal getters, the last two because a
        // script derives from engine types and would inherit access. Internal and private getters
        // pass.
        Assert.False(property.GetMethod!.IsPublic || property.GetMethod.IsFamily || property.GetMethod.IsFamilyOrAssembly);
    }

    [Theory]
    [InlineData(typeof(GameApp))]
    [InlineData(typeof(FrameDriver))]
    [InlineData(typeof(GameAppOptions))]
    public void The_app_and_its_frame_are_not_public(Type type) => Assert.False(type.IsVisible);

    [Fact]
    public void The_game_assembly_is_not_let_into_the_engines_internals()
    {
        var friends = engine.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).ToList();

        Assert.Contains("Emberwing", friends);
        Assert.Contains("Emberwing.Game.Tests", friends);
        // Whole names are compared, so the entry for Emberwing.Game.Tests does not count as
        // Emberwing.Game.
        Assert.DoesNotContain("Emberwing.Game", friends);
    }
}
