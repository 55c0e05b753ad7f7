using System.Numerics;
using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.IconArt;

/// <summary>The first skin's dragon, wings spread as on the home screen, alone on a clear background.</summary>
internal sealed class IconScene : GameScene
{
    public const string SceneName = "Icon";

    /// <summary>Half the height of world the square picture shows: the wing tips just inside it, the camera a little low to centre the body and tail.</summary>
    public const float OrthographicSize = 55f;

    public override void Build(LiveObjects objects)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vec3(0f, -5f, -400f) };
        camera.Add<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = OrthographicSize;
            c.BackgroundColor = Vector4.Zero;
        });
        objects.Add(camera);
        // Tipped back a little, as the gallery's turntable shows it, so the body reads as round.
        var dragon = DragonLooks.Build(0);
        dragon.LocalEulerAngles = new Vec3(-15f, 0f, 0f);
        objects.Add(dragon);
    }
}
