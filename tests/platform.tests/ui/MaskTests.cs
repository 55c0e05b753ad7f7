/*
 * Checks that a mask limits both where its children can be hit and where they are drawn. The first
 * test clicks through the pointer path and counts calls; the second fills the draw list and reads
 * the clip data on its items. Each builds its own host and tree, and nothing is shared.
 */
namespace Emberwing.Platform.Tests;

public class MaskTests
{
    // A 100 x 100 mask in the middle of a 1280 x 720 canvas (window pixels 590..690 by 310..410),
    // holding a 300 x 300 button that reaches well beyond it. Points are GUI pixels from the top left.
    public static TheoryData<MaskShape, float, float, bool> Points => new()
    {
        { MaskShape.Rectangle, 640f, 360f, true },
        { MaskShape.Rectangle, 685f, 405f, true },
        { MaskShape.Rectangle, 720f, 360f, false },
        { MaskShape.Rectangle, 640f, 300f, false },
        { MaskShape.Circle, 640f, 360f, true },
        { MaskShape.Circle, 640f, 408f, true },
        { MaskShape.Circle, 685f, 405f, false },
        { MaskShape.Circle, 720f, 360f, false },
    };

    /// <summary>
    /// The button covers 490..790 by 210..510, which holds all the points, so only the mask decides
    /// a hit. For the circle of radius 50, (640, 408) is 48 from the centre and hits, while (685,
    /// 405) is about 64 away and misses, though the rectangle accepts it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void A_masked_child_is_hit_only_inside_its_mask(MaskShape shape, float x, float y, bool hit)
    {
        var host = UiFixture.Host();
        var calls = 0;
        var canvas = UiFixture.Canvas();
        var globe = UiFixture.Panel(canvas, "Globe", Vec2.Zero, new(100f, 100f));
        globe.Add<Mask>(m => m.Shape = shape);
        UiFixture.Button(globe, "Inside", Vec2.Zero, new(300f, 300f), () => calls++);
        host.App.Objects.Add(canvas);

        var point = host.GuiPoint(x, y);
        host.PointerDown(point);
        host.PointerUp(point);

        Assert.Equal(hit ? 1 : 0, calls);
    }

    [Fact]
    public void Masked_items_carry_the_overlap_of_their_masks_for_drawing()
    {
        var host = UiFixture.Host();
        var canvas = UiFixture.Canvas();
        // Frame covers x 640..740 and Globe, shifted back by 50, covers 590..690, so the masks
        // share only 640..690.
        var frame = UiFixture.Panel(canvas, "Frame", new(50f, 0f), new(100f, 100f));
        frame.Add<Mask>();
        var globe = UiFixture.Panel(frame, "Globe", new(-50f, 0f), new(100f, 100f), ImageShape.Circle);
        globe.Add<Mask>(m => m.Shape = MaskShape.Circle);
        UiFixture.Panel(globe, "Liquid", new(0f, -30f), new(100f, 100f));
        host.App.Objects.Add(canvas);
        var items = new List<UiDrawItem>();

        host.App.Ui.FillDrawList(items);

        Assert.Equal(["Frame", "Globe", "Liquid"], items.Select(i => i.Source.Name));
        // A mask clips its children and not its own image: Frame has no clip, and Globe has only
        // Frame's rectangle.
        Assert.False(items[0].IsClipped);
        Assert.Equal((true, false, new ScreenRect(640f, 310f, 100f, 100f)), (items[1].IsClipped, items[1].HasCircleClip, items[1].ClipRect));
        var liquid = items[2];
        Assert.Equal(new ScreenRect(590f, 340f, 100f, 100f), liquid.Rect);
        Assert.Equal(new ScreenRect(640f, 310f, 50f, 100f), liquid.ClipRect);
        Assert.True(liquid.HasCircleClip);
        // The circle keeps its full square, not cut down to the overlap, since a smaller square
        // would describe another circle.
        Assert.Equal(new ScreenRect(590f, 310f, 100f, 100f), liquid.CircleClip);
    }
}
