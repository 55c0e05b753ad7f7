/*
 * Checks how raw device readings turn into the game's input, without opening a window. The key and
 * pad tables are compared with the game's own enums, so a newly added enum value fails here until
 * it is mapped. Stick, pointer and density conversions are called directly with fixed numbers.
 */
using Emberwing.Platform;
using GameAxis = Emberwing.Platform.GamepadAxis;
using GameButton = Emberwing.Platform.GamepadButton;

namespace Emberwing.Desktop.Tests;

/// <summary>How raylib's devices become the platform's input: keys, pad, pointer and density.</summary>
public class DeviceMappingTests
{
    [Fact]
    public void Every_key_the_game_knows_comes_from_exactly_one_raylib_key()
    {
        var pairs = KeyMap.Pairs.ToArray();

        // Both sides are sorted and compared as sequences, so a game key that is missing or mapped
        // twice fails; None is left out because no physical key stands for it.
        Assert.Equal(Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Order(), pairs.Select(p => p.Game).Order());
        Assert.Equal(pairs.Length, pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Fact]
    public void Every_gamepad_button_and_axis_the_game_knows_is_read()
    {
        var buttons = GamepadMap.Buttons.ToArray();
        var axes = GamepadMap.Axes.ToArray();

        Assert.Equal(Enum.GetValues<GameButton>().Order(), buttons.Select(b => b.Game).Order());
        Assert.Equal(buttons.Length, buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.Equal(Enum.GetValues<GameAxis>().Order(), axes.Select(a => a.Game).Order());
        // The comparisons above would still pass with two buttons swapped, so one known pair pins
        // the actual assignment.
        Assert.Contains((Raylib_cs.GamepadButton.RightFaceDown, GameButton.A), buttons);
    }

    /// <summary>
    /// Only the vertical axes change sign: raylib reports a stick pushed up as negative, so LeftY
    /// 0.75 becomes -0.75 while LeftX 0.5 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(GameAxis.LeftX, 0.5f, 0.5f)]
    [InlineData(GameAxis.RightX, -1f, -1f)]
    [InlineData(GameAxis.LeftY, 0.75f, -0.75f)]
    [InlineData(GameAxis.RightY, -0.25f, 0.25f)]
    public void A_stick_pushed_up_reads_positive(GameAxis axis, float raylib, float game)
    {
        Assert.Equal(game, GamepadMap.ToGame(axis, raylib));
    }

    /// <summary>
    /// The cursor is multiplied by the content scale only when it counts points, then the area's
    /// corner is subtracted and the result clamped to its size. For Retina with bars, 260 x 2 - 320
    /// = 200 and 50 x 2 - 0 = 100. An infinite coordinate gives (0, 0) for the whole point, not a
    /// clamp to the far edge.
    /// </summary>
    public static TheoryData<string, Vec2, float, bool, int[], Vec2> Pointers => new()
    {
        // cursor as raylib reports it, content scale, whether the cursor counts points, play area (x, y, width, height), expected point in the play area
        { "unscaled, no bars", new(100, 50), 1f, false, [0, 0, 1280, 720], new(100, 50) },
        { "bars at the sides", new(420, 50), 1f, false, [320, 0, 1280, 720], new(100, 50) },
        { "bars above and below", new(100, 200), 1f, false, [0, 152, 1280, 720], new(100, 48) },
        { "Retina: points to pixels", new(100, 50), 2f, true, [0, 0, 2560, 1440], new(200, 100) },
        { "Retina with bars", new(260, 50), 2f, true, [320, 0, 2560, 1440], new(200, 100) },
        { "Windows at 200%: already pixels", new(200, 100), 2f, false, [0, 0, 2560, 1440], new(200, 100) },
        { "left of the play area", new(10, 50), 1f, false, [320, 0, 1280, 720], new(0, 50) },
        { "past the far corner", new(1900, 800), 1f, false, [320, 0, 1280, 720], new(1280, 720) },
        { "no window at all", new(100, 50), 1f, false, [0, 0, 0, 0], new(0, 0) },
        { "a cursor at infinity", new(float.PositiveInfinity, 50), 1f, false, [0, 0, 1280, 720], new(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void The_pointer_lands_in_the_play_areas_pixels_where_the_ui_is_hit_tested(string situation, Vec2 cursor, float contentScale, bool cursorInPoints, int[] area, Vec2 expected)
    {
        var actual = PointerMapping.ToPlayArea(cursor, new WindowScale(new Vec2(contentScale), cursorInPoints), new PixelRect(area[0], area[1], area[2], area[3]));

        Assert.True(expected == actual, $"{situation}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Pixels divided by inches: 508 mm is 20 inches, so 1920 / 20 = 96. A width of 16 mm would
    /// give about 3048, which is taken as unknown, like a zero size.
    /// </summary>
    [Theory]
    [InlineData(1920, 508, 96f)]
    [InlineData(3840, 600, 162.56f)]
    [InlineData(1920, 0, 0f)]
    [InlineData(0, 508, 0f)]
    [InlineData(1920, 16, 0f)]
    public void The_density_comes_from_the_monitors_physical_width_and_is_0_when_unknown(int pixels, int millimetres, float expected)
    {
        Assert.Equal(expected, ScreenDensity.DotsPerInch(pixels, millimetres), 0.01f);
    }
}
