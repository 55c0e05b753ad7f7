namespace Emberwing.Desktop;

/// <summary>
/// Raylib saves its own screenshot into the working folder when F12 is pressed; ours goes to the data folder,
/// so the copy raylib writes in the same frame is removed.
/// </summary>
internal sealed class StrayScreenshot
{
    private int pressCount;

    public void RemoveAfterPress(DateTime pressedUtc)
    {
        var path = Path.Combine(Directory.GetCurrentDirectory(), $"screenshot{pressCount:000}.png");
        pressCount++;
        try
        {
            // Only a file written this very frame is raylib's; an older one belongs to someone else.
            if (File.Exists(path) && File.GetLastWriteTimeUtc(path) >= pressedUtc.AddSeconds(-1))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the player keeps an extra picture.
        }
    }
}
