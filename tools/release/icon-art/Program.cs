/*
 * Draws the icon scene once into an off-screen texture, copies that to an image in memory, and
 * writes a resized PNG for each icon size. Drawing needs a window for its graphics context, so a
 * hidden one is opened first and a missing display ends the program with code 2.
 */
using Emberwing.Desktop;
using Emberwing.Game;
using Emberwing.IconArt;
using Emberwing.Platform;
using Raylib_cs;

// One picture of the dragon, rendered large and scaled down to each icon size the menu entry installs, into
// FOLDER/<size>x<size>/apps/emberwing.png (the hicolor theme's layout).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Emberwing.IconArt FOLDER");
    return 2;
}
if (GameWindow.MissingDisplayReason() is { } reason)
{
    Console.Error.WriteLine(reason);
    return 2;
}
const int rendered = 1024;

var log = new GameLog();
using var window = GameWindow.Open(new DesktopSettings { Vsync = false }, log, hidden: true);
using var renderer = new SceneRenderer(log);
var game = EmberwingGame.With(new SceneTable().Add(IconScene.SceneName, () => new IconScene()));
var driver = new FrameDriver(new GameApp(new GameAppOptions { Game = game, Seed = 1, Log = log }));
// The game's cameras frame what the screen's size says: a square picture's.
driver.App.Input.Feed.SetScreen(rendered, rendered, 96f);
driver.Start();
// A step of zero seconds runs one update without moving game time on.
driver.Update(0);

var target = Raylib.LoadRenderTexture(rendered, rendered);
Raylib.BeginTextureMode(target);
// Clears to transparent, so the icon has no backdrop.
Raylib.ClearBackground(Color.Blank);
renderer.DrawScene(driver.App, new PixelRect(0, 0, rendered, rendered), rendered, rendered);
Raylib.EndTextureMode();
var picture = Raylib.LoadImageFromTexture(target.Texture);
Raylib.UnloadRenderTexture(target);
unsafe
{
    // Render textures are stored bottom row first, so the picture read back is upside down.
    Raylib.ImageFlipVertical(&picture);
}
foreach (var size in DesktopEntry.IconSizes)
{
    var folder = Path.Combine(args[0], $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    // Resizing works in place; a copy lets each size be scaled from the full 1024 pixels.
    var icon = Raylib.ImageCopy(picture);
    unsafe
    {
        Raylib.ImageResize(&icon, size, size);
    }
    var path = Path.Combine(folder, "emberwing.png");
    if (!Raylib.ExportImage(icon, path))
    {
        Console.Error.WriteLine($"Could not write {path}");
        // Sizes written before the failure stay on disk.
        return 1;
    }
    Raylib.UnloadImage(icon);
    Console.Out.WriteLine(path);
}
Raylib.UnloadImage(picture);
return 0;
