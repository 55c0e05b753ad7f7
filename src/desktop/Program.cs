using Raylib_cs;

// First light: a window that shows it runs. The real host replaces this.
Raylib.InitWindow(1280, 720, "Emberwing");
Raylib.SetExitKey(KeyboardKey.Null);
while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.DrawText("Emberwing", 20, 20, 40, Color.White);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
return 0;
