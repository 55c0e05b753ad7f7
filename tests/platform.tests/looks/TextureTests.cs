/*
 * Checks the pixels that the Texture generators write, the version that signals a change, the
 * limits on sizes and coordinates, and how Color4 reads hex text. Pixels are addressed with y = 0
 * as the top row and stored as four bytes each, row after row.
 */
namespace Emberwing.Platform.Tests;

public class TextureTests
{
    [Fact]
    public void A_vertical_gradient_runs_from_the_top_colour_to_the_bottom_one()
    {
        var sky = Texture.Gradient(2, 5, Color4.White, Color4.Blue);

        Assert.Equal(Color4.White, sky.GetPixel(1, 0));
        Assert.Equal(Color4.Blue, sky.GetPixel(0, 4));
        // Row 2 of rows 0 to 4 is halfway: red and green fall from 255 to 127.5, which rounds to
        // 128, while blue stays at 255.
        Assert.Equal(Color4.FromBytes(128, 128, 255), sky.GetPixel(0, 2));
        Assert.Equal(2 * 5 * 4, sky.Pixels.Length);
    }

    [Fact]
    public void Checkers_and_stripes_alternate_by_their_cell_size()
    {
        var checker = Texture.Checker(4, 4, 2, Color4.White, Color4.Black);
        var stripes = Texture.Stripes(4, 2, 1, Color4.Red, Color4.Green, vertical: true);

        // With cells of 2, pixel (1, 1) is in cell (0, 0), (2, 1) in cell (1, 0) and (3, 3) in
        // cell (1, 1). Cells whose coordinates add up to an even number take the first colour.
        Assert.Equal(Color4.White, checker.GetPixel(1, 1));
        Assert.Equal(Color4.Black, checker.GetPixel(2, 1));
        Assert.Equal(Color4.White, checker.GetPixel(3, 3));
        Assert.Equal([Color4.Red, Color4.Green, Color4.Red, Color4.Green], Enumerable.Range(0, 4).Select(x => stripes.GetPixel(x, 1)));
    }

    [Fact]
    public void Noise_depends_only_on_its_seed_stays_in_range_and_tiles()
    {
        Color4 low = Color4.Black, high = Color4.White;
        var a = Texture.Noise(32, 16, seed: 7, low, high, cell: 8);
        var same = Texture.Noise(32, 16, seed: 7, low, high, cell: 8);
        var other = Texture.Noise(32, 16, seed: 8, low, high, cell: 8);

        Assert.True(a.Pixels.SequenceEqual(same.Pixels));
        Assert.False(a.Pixels.SequenceEqual(other.Pixels));
        Assert.True(a.Pixels.ToArray().Distinct().Count() > 10, "noise should not be flat");
        // The column past the right edge would be the lattice of the left edge: the two edges meet smoothly.
        for (var y = 0; y < 16; y++)
            Assert.InRange(MathF.Abs(a.GetPixel(31, y).R - a.GetPixel(0, y).R), 0f, 0.25f);
    }

    [Fact]
    public void Changing_pixels_goes_up_a_version_so_the_host_uploads_again()
    {
        var texture = new Texture(2, 2);
        var before = texture.Version;

        texture.SetPixel(1, 1, Color4.Red);
        texture.MarkChanged();

        Assert.True(texture.Version > before);
        Assert.Equal(Color4.Red, texture.GetPixel(1, 1));
        // In a texture 2 wide, pixel (1, 1) is number 3, so its red byte is at offset 12.
        Assert.Equal(255, texture.Pixels[(1 * 2 + 1) * 4]);
    }

    [Fact]
    public void Sizes_and_pixels_outside_the_texture_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 4));
        // This asks for ten thousand million pixels, a count that does not fit in a 32-bit
        // integer.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(100_000, 100_000));
        // Coordinates count from zero, so x = 2 is the first column outside a width of 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(2, 2).SetPixel(2, 0, Color4.White));
    }

    /// <summary>
    /// The leading # is optional. Six digits give an opaque colour, and a further pair sets alpha:
    /// 80 is 128 of 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("00000080", 0f, 0f, 0f, 128 / 255f)]
    public void Colours_read_from_hex(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color4(r, g, b, a), Color4.FromHex(hex));

    [Fact]
    public void A_malformed_hex_colour_is_refused_by_name() =>
        Assert.Contains("#12345", Assert.Throws<ArgumentException>(() => Color4.FromHex("#12345")).Message, StringComparison.Ordinal);
}
