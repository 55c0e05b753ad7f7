namespace Emberwing.Desktop;

/// <summary>The scene's one directional light and the ambient light under it, in linear 0..1 colour.</summary>
internal readonly record struct SceneLight(Vec3 Direction, Vec3 Color, Vec3 Ambient)
{
    /// <summary>Sunlight from above, a little to the left and in front of the play camera, so faces read apart.</summary>
    public static SceneLight Default => new(Vec3.Normalize(new Vec3(0.4f, -0.8f, 0.45f)), new Vec3(0.75f, 0.72f, 0.66f), new Vec3(0.42f, 0.44f, 0.5f));
}
