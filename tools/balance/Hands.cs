namespace Emberwing.Balance;

/// <summary>
/// The player's hands on the desktop: the mouse is the finger, held down (which breathes fire) and moved along the
/// bottom of the screen. World x maps to the window as the level's camera does: 340 world units on 720 pixels, centred.
/// </summary>
internal sealed class Hands
{
    public const int Width = 1280;
    public const int Height = 720;
    private const float PointerY = 150f;
    private const float PixelsPerUnit = Height / 340f;
    private readonly HeadlessHost host;

    public Hands(HeadlessHost host)
    {
        this.host = host;
        host.SetScreen(Width, Height, 96f);
        host.Devices.MouseIsFinger = true;
    }

    /// <summary>Holds the button down with the pointer over world x.</summary>
    public void HoldAt(float worldX)
    {
        host.PointAt(new Vec2(Width / 2f + worldX * PixelsPerUnit, PointerY));
        host.PressMouse();
    }

    public void LetGo() => host.ReleaseMouse();
}
