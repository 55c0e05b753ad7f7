using Emberwing.Platform;

namespace Emberwing.Desktop.Tests;

[Collection(WindowTestGroup.Name)]
public class KeyPointerDrawTests(HiddenWindow window)
{
    private const int Width = 320;
    private const int Height = 180;

    private static readonly Color4 sky = Color4.FromBytes(26, 51, 77);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_pointer_shows_as_a_ring_while_the_keys_drive_it_and_not_while_it_is_off(bool enabled)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var host = new HeadlessHost(new SceneTable().Add("Stage", () => new Stage()));
        host.SetScreen(Width, Height);
        host.Step();
        var pointer = host.App.Input.KeyPointer;
        pointer.Enabled = enabled;
        pointer.Place(new Vec2(100f, 50f));
        host.PressKey(KeyCode.RightArrow);
        host.Step();
        host.ReleaseKey(KeyCode.RightArrow);
        host.Step();

        var picture = window.Render(host.App, Width, Height);

        // The ring's rim, a little right of its centre, in pixels from the top left.
        var radius = MathF.Max(8f, Height / 45f);
        var x = (int)(pointer.Position.X + radius * 0.82f);
        var y = (int)(Height - pointer.Position.Y);
        var rim = picture.Pixel(x, y);
        // Cream where the ring is drawn; the dark sky where it is not.
        Assert.Equal(enabled, Picture.Brightness(rim) > 200f);
        Assert.True(enabled || Picture.Brightness(rim) < 80f, $"the rim at ({x}, {y}) is {rim}");
    }

    private sealed class Stage : GameScene
    {
        public override void Build(LiveObjects objects)
        {
            var eye = new SceneObject("Camera");
            eye.Add<Camera>(c => c.BackgroundColor = sky.ToVector4());
            objects.Add(eye);
        }
    }
}
