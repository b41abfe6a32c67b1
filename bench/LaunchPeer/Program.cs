using System.Globalization;
using Raylib_cs;

// Opens a 540x960 window, draws a picture and a line of text once, and exits; with a file name it first saves
// that frame there, as the app does for --screenshot, and prints when it did, in the app's log line form.
string? capture = args.Length > 0 ? args[0] : null;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "peer");
var image = Raylib.GenImageGradientRadial(360, 640, 0.4f, Color.White, Color.DarkGreen);
var picture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawTexture(picture, 90, 120, Color.White);
Raylib.DrawText("Tap to play", 190, 820, 30, Color.DarkGray);
if (capture != null)
{
    Rlgl.DrawRenderBatchActive();
    var shot = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(shot, capture);
    Raylib.UnloadImage(shot);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} INFO screen captured to {capture}"));
}
Raylib.EndDrawing();
Raylib.UnloadTexture(picture);
Raylib.CloseWindow();
