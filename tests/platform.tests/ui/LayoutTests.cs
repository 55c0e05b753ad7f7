/*
 * Checks how canvas and rectangle settings turn into screen rectangles, object positions and draw
 * order. The tests with a canvas add it to a headless host and then read screen rectangles,
 * positions or the draw list; the two about attaching a rectangle use a bare SceneObject without a
 * host. Layout offsets count upwards, while a ScreenRect holds its top-left corner measured down
 * from the top of the window, so a positive Y offset makes the expected Y smaller.
 */
namespace Emberwing.Platform.Tests;

public class LayoutTests
{
    // A 200 x 100 panel pinned to the bottom-right corner by its own bottom-right pivot, 20 units in and 30 up,
    // with a child that fills it less 10 units on every side. Canvas: 1280 x 720 reference units.
    public static TheoryData<int, int, float, ScreenRect, ScreenRect> Windows => new()
    {
        { 1280, 720, 0.5f, new ScreenRect(1060f, 590f, 200f, 100f), new ScreenRect(1070f, 600f, 180f, 80f) },
        { 2560, 1440, 0.5f, new ScreenRect(2120f, 1180f, 400f, 200f), new ScreenRect(2140f, 1200f, 360f, 160f) },
        { 1920, 1080, 0f, new ScreenRect(1590f, 885f, 300f, 150f), new ScreenRect(1605f, 900f, 270f, 120f) },
        // A wide window: matching the height keeps units as pixels, matching the width doubles them.
        { 2560, 720, 1f, new ScreenRect(2340f, 590f, 200f, 100f), new ScreenRect(2350f, 600f, 180f, 80f) },
        { 2560, 720, 0f, new ScreenRect(2120f, 460f, 400f, 200f), new ScreenRect(2140f, 480f, 360f, 160f) },
    };

    /// <summary>
    /// The last row, traced: matching the width gives a scale of 2560 / 1280 = 2, so the panel is
    /// 400 x 200. Its right edge is at 2560 - 40 = 2520 and its bottom at 720 - 60 = 660, which
    /// puts the corner at (2120, 460). In the 2560 x 1440 row both ratios are 2, so the match value
    /// makes no difference.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void An_anchored_rect_scales_with_the_window(int width, int height, float match, ScreenRect panelRect, ScreenRect insetRect)
    {
        var host = UiFixture.Host(width, height);
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>(c => c.MatchWidthOrHeight = match);
        var panel = canvas.AddChild("Panel");
        var rect = panel.Add<UIRect>(r =>
        {
            // X 1 is the right edge and Y 0 the bottom. With both anchors on one point, Size is
            // the panel's full size and not an addition to its parent's.
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vec2(1f, 0f);
            r.Size = new Vec2(200f, 100f);
            r.AnchoredPosition = new Vec2(-20f, 30f);
        });
        // On a stretched rectangle Size is added to the parent's size: 200 - 20 = 180 and 100 - 20
        // = 80, which leaves 10 units on every side.
        var inset = panel.AddChild("Inset").Add<UIRect>(r => r.Stretch().Size = new Vec2(-20f, -20f));
        host.App.Objects.Add(canvas);

        Assert.Equal(panelRect, rect.ScreenRect);
        Assert.Equal(insetRect, inset.ScreenRect);
    }

    [Fact]
    public void The_anchored_position_is_the_objects_local_position()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var globe = UiFixture.Panel(canvas, "Globe", new Vec2(-1.21f, 12f), new(40f, 40f));
        host.App.Objects.Add(canvas);
        var rect = globe.Get<UIRect>()!;

        Assert.Equal(new Vec3(-1.21f, 12f, 0f), globe.LocalPosition);
        rect.AnchoredPosition += new Vec2(0f, -1f);
        Assert.Equal(new Vec3(-1.21f, 11f, 0f), globe.LocalPosition);
        // Written from the object's side this time, to show that the link works both ways. 28
        // units below the centre puts the middle at (640, 388), so the 40 x 40 rectangle starts at
        // (620, 368).
        globe.LocalPosition = new Vec3(0f, -28f, 0f);
        Assert.Equal(new Vec2(0f, -28f), rect.AnchoredPosition);
        Assert.Equal(new ScreenRect(620f, 368f, 40f, 40f), rect.ScreenRect);
    }

    [Fact]
    public void A_position_set_while_configuring_moves_onto_the_object_once_and_never_back()
    {
        // A template's design is never in a scene, so nothing but attaching can apply the position.
        var design = new SceneObject("Design");
        var rect = design.Add<UIRect>(r => r.AnchoredPosition = new Vec2(10f, 20f));
        Assert.Equal(new Vec3(10f, 20f, 0f), design.LocalPosition);

        // The configured (10, 20) must be used up by now. If it were applied again when the
        // rectangle is read, the last two assertions would see it in place of (50, 60).
        design.LocalPosition = new Vec3(50f, 60f, 0f);
        Assert.Equal(new Vec2(50f, 60f), rect.AnchoredPosition);
        Assert.Equal(new Vec3(50f, 60f, 0f), design.LocalPosition);
    }

    [Fact]
    public void A_rect_added_without_a_position_keeps_the_objects_own()
    {
        // Starting from a non-zero position shows that a rectangle without a configured position
        // doesn't reset the object to zero. Z has no counterpart in the 2D position and must also
        // survive.
        var obj = new SceneObject("Placed") { LocalPosition = new Vec3(7f, 8f, 9f) };
        var rect = obj.Add<UIRect>();
        Assert.Equal(new Vec2(7f, 8f), rect.AnchoredPosition);
        Assert.Equal(new Vec3(7f, 8f, 9f), obj.LocalPosition);
    }

    [Fact]
    public void A_scaled_element_grows_about_its_pivot_with_its_children()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var badge = UiFixture.Panel(canvas, "Badge", Vec2.Zero, new(100f, 100f));
        badge.LocalScale = new Vec3(2f, 2f, 1f);
        // The parent's scale doubles the child's offset as well as its size: 25 units right and up
        // become 50 pixels, so the centre is (690, 310) and the 100 x 100 rectangle starts at
        // (640, 260).
        var corner = UiFixture.Panel(badge, "Corner", new(25f, 25f), new(50f, 50f));
        host.App.Objects.Add(canvas);

        Assert.Equal(new ScreenRect(540f, 260f, 200f, 200f), host.App.Ui.ScreenRectOf(badge));
        Assert.Equal(new ScreenRect(640f, 260f, 100f, 100f), host.App.Ui.ScreenRectOf(corner));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_children_in_sibling_order()
    {
        var host = UiFixture.Host();
        // Added first but expected last, so the sort order has to outrank the order of adding. Hud
        // and Menu tie at 0, and there the one added first is drawn first.
        var top = UiFixture.Canvas("Top", sortOrder: 2);
        UiFixture.Panel(top, "Pause", Vec2.Zero, new(10f, 10f));
        var hud = UiFixture.Canvas("Hud", sortOrder: 0);
        var globe = UiFixture.Panel(hud, "Globe", Vec2.Zero, new(10f, 10f));
        UiFixture.Panel(globe, "Liquid", Vec2.Zero, new(10f, 10f));
        // This object has an image and a label, so it gives two draw items, with the shape under
        // its text. That is why "Score" appears twice in the expected names.
        UiFixture.Panel(hud, "Score", Vec2.Zero, new(10f, 10f)).Add<TextLabel>(t => t.Text = "0");
        UiFixture.Panel(hud, "Hidden", Vec2.Zero, new(10f, 10f)).SetActive(false);
        var menu = UiFixture.Canvas("Menu", sortOrder: 0);
        UiFixture.Panel(menu, "Play", Vec2.Zero, new(10f, 10f));
        host.App.Objects.Add(top);
        host.App.Objects.Add(hud);
        host.App.Objects.Add(menu);
        var items = new List<UiDrawItem>();

        host.App.Ui.FillDrawList(items);

        // Liquid comes before Score because an object's children are drawn before its next
        // sibling. The inactive Hidden panel gives no item at all.
        Assert.Equal(
            ["Globe", "Liquid", "Score", "Score", "Play", "Pause"],
            items.Select(i => i.Source.Name));
        Assert.Equal((UiDrawKind.Shape, UiDrawKind.Text, "0"), (items[2].Kind, items[3].Kind, items[3].Text));
    }

    [Fact]
    public void An_images_texture_reaches_its_draw_item()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        var picture = new Texture(2, 2, "Portrait").Fill(Color4.White);
        UiFixture.Panel(canvas, "Portrait", Vec2.Zero, new(10f, 10f)).Get<Image>()!.Texture = picture;
        host.App.Objects.Add(canvas);
        var items = new List<UiDrawItem>();

        host.App.Ui.FillDrawList(items);

        // Compares by reference: the draw item must carry the very texture that was assigned, not
        // an equal copy.
        Assert.Same(picture, Assert.Single(items).Texture);
    }
}
