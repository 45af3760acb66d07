using Raylib_cs;

// Opens a 540 x 960 window and draws one frame; with --exit-after-first-frame it then closes,
// otherwise it stays until the window is closed. "first-frame" on stdout marks the presented frame.
var exitAfterFirstFrame = args.Contains("--exit-after-first-frame");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Empty window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("EmptyWindow: cannot open a window");
    return 1;
}
Raylib.SetTargetFPS(60);
var first = true;
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.EndDrawing();
    if (first)
    {
        Console.WriteLine("first-frame");
        first = false;
    }
}
while (!exitAfterFirstFrame && !Raylib.WindowShouldClose());
Raylib.CloseWindow();
return 0;
