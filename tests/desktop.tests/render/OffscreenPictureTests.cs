using Emberwing.Platform;
using Raylib_cs;

namespace Emberwing.Desktop.Tests;

/// <summary>A game drawn at its own size and shown in a part of the window, as a watched replay is.</summary>
[Collection(WindowTestGroup.Name)]
public class OffscreenPictureTests(HiddenWindow window)
{
    private const int GameWidth = 320;
    private const int GameHeight = 180;
    private const int Width = 400;
    private const int Height = 300;

    private static readonly Color4 sky = Color4.FromBytes(40, 80, 200);

    [SkippableFact]
    public void The_whole_picture_lands_in_its_rectangle_the_right_way_up_with_its_bottom_bar_at_the_bottom()
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = new HeadlessHost(new SceneTable().Add("Stage", () => new Stage()));
        host.SetScreen(GameWidth, GameHeight);
        host.Step();
        // Half size, off the corner: the game's 320 x 180 shown over 160 x 90 pixels.
        var into = new PixelRect(30, 20, GameWidth / 2, GameHeight / 2);

        using var offscreen = new OffscreenPicture();
        var target = Raylib.LoadRenderTexture(Width, Height);
        Raylib.BeginDrawing();
        offscreen.Render(window.Renderer!, host.App);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        offscreen.Show(into, Width, Height);
        Raylib.EndTextureMode();
        Raylib.EndDrawing();
        var picture = HiddenWindow.ReadBack(target);
        Raylib.UnloadRenderTexture(target);

        var middle = into.X + into.Width / 2;
        // The bar is the game's bottom 20 pixels: 10 once shown at half size.
        Assert.True(IsRed(picture.Pixel(middle, into.Y + into.Height - 4)), $"bottom {picture.Pixel(middle, into.Y + into.Height - 4)}");
        Assert.True(IsSky(picture.Pixel(middle, into.Y + 4)), $"top {picture.Pixel(middle, into.Y + 4)}");
        Assert.True(IsSky(picture.Pixel(middle, into.Y + into.Height - 14)), $"above the bar {picture.Pixel(middle, into.Y + into.Height - 14)}");
        foreach (var (x, y) in new[] { (into.X - 3, into.Y + 40), (into.X + into.Width + 3, into.Y + 40), (middle, into.Y + into.Height + 3), (middle, into.Y - 3) })
            Assert.True(Picture.Brightness(picture.Pixel(x, y)) < 10f, $"({x}, {y}) outside is {picture.Pixel(x, y)}");
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 60 && c.B < 60;

    private static bool IsSky((byte R, byte G, byte B) c) => Math.Abs(c.R - 40) < 12 && Math.Abs(c.G - 80) < 12 && Math.Abs(c.B - 200) < 12;

    private sealed class Stage : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var eye = new SceneObject("Camera");
            eye.Add<Camera>(c => c.BackgroundColor = sky.ToVector4());
            objects.Add(eye);
            var canvas = new SceneObject("Canvas");
            canvas.Add<Canvas>();
            var bar = canvas.AddChild("Bottom Bar");
            // 80 reference units: 20 pixels of a 180-pixel-high screen.
            bar.Add<UIRect>(r =>
            {
                r.AnchorMin = Vec2.Zero;
                r.AnchorMax = new Vec2(1f, 0f);
                r.Pivot = new Vec2(0.5f, 0f);
                r.Size = new Vec2(0f, 80f);
            });
            bar.Add<Platform.Image>(i => i.Color = new Color4(1f, 0f, 0f, 1f));
            objects.Add(canvas);
        }
    }
}
