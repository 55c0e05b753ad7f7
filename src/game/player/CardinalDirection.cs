namespace Emberwing.Game.Players;

/// <summary>The eight directions in screen orientation (x right, y up). The diagonals are left unnormalised on purpose: that widens their cone in eight-direction mode.</summary>
public static class CardinalDirection
{
    public static readonly Vec2 Up = new(0f, 1f);
    public static readonly Vec2 Down = new(0f, -1f);
    public static readonly Vec2 Right = new(1f, 0f);
    public static readonly Vec2 Left = new(-1f, 0f);
    public static readonly Vec2 UpRight = new(1f, 1f);
    public static readonly Vec2 UpLeft = new(-1f, 1f);
    public static readonly Vec2 DownRight = new(1f, -1f);
    public static readonly Vec2 DownLeft = new(-1f, -1f);
}
