using Raylib_cs;

namespace Skyguard.BareWindow;

/// <summary>
/// The yardstick for the game's start-up: a bare raylib program opening the game's window (its size, flags and
/// log level) and drawing one frame, then closing. It says when that frame is done with the line the game uses.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(960, 640, "Skyguard");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 18, 41, 255));
        Raylib.DrawText("SKYGUARD", 330, 300, 48, Color.RayWhite);
        Raylib.EndDrawing();
        Console.Error.WriteLine("First frame drawn.");
        Raylib.CloseWindow();
        return 0;
    }
}
