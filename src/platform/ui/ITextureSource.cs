namespace Emberwing.Platform;

/// <summary>A picture an image shows: the host uploads its pixels once and draws it stretched over the image's rectangle.</summary>
public interface ITextureSource
{
    int Width { get; }

    int Height { get; }

    /// <summary>Width x height pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
    ReadOnlySpan<byte> Pixels { get; }
}
