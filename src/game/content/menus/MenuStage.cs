using Emberwing.Game.Content.Looks;
using Emberwing.Platform;

namespace Emberwing.Game.Content.Menus;

/// <summary>What every menu screen stands on: the camera over the play area, the sky behind it and a canvas in front.</summary>
public static class MenuStage
{
    /// <summary>Half the play area's height: the menus frame the same 600 by 340 units as the level.</summary>
    public const float ViewHalfHeight = 170f;

    /// <summary>Adds the main camera and the sky to <paramref name="objects"/>; the sky is returned, for a scroller.</summary>
    public static SceneObject AddCameraAndSky(LiveObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vec3(0f, 0f, -400f) };
        camera.Add<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = ViewHalfHeight;
            c.BackgroundColor = Palette.SkyTop.ToVector4();
        });
        objects.Add(camera);
        return objects.Add(SkyLooks.Backdrop());
    }

    /// <summary>A canvas at the reference resolution; a higher <paramref name="sortOrder"/> draws on top and is hit first.</summary>
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name);
        canvas.Add<Canvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>Places <paramref name="element"/> under <paramref name="parent"/>, pinned to <paramref name="anchor"/> (0 to 1 each way) at <paramref name="offset"/>.</summary>
    public static SceneObject Place(SceneObject parent, SceneObject element, Vec2 anchor, Vec2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(element);
        var rect = element.Get<UIRect>() ?? element.Add<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        return parent.Add(element);
    }
}
