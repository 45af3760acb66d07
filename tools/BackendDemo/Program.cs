/*
 * Writes two PNG images and a WAV file to a data folder if needed, loads them and two fonts
 * through RaylibBackend, and redraws the whole scene on each pass of the loop. A pass runs
 * BeginFrame, PollInput, the drawing calls and EndFrame in that order, so a click already shows in
 * the frame that reads it. The values clicks, frame and angle carry over from one pass to the
 * next.
 */
using System.Numerics;
using Checkers.Engine.Backend;
using Checkers.Engine.Raylib;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

// Draws an image, texts in the game's font and a button on the desktop backend.
// A click on the button turns it orange and prints "clicked N"; O saves a screenshot to the
// data folder and prints "screenshot PATH"; Escape prints "quit" and exits with 0.
// "first-frame" is printed once the first frame is shown; --exit-after-first-frame exits then.
var exitAfterFirstFrame = args.Contains("--exit-after-first-frame");
Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
// The pattern asks for a length above zero, so a variable that is set but empty also falls back to
// the temp folder.
var dataDir = Environment.GetEnvironmentVariable("CHECKERS_DATA_DIR") is { Length: > 0 } dir
    ? dir
    : Path.Combine(Path.GetTempPath(), "checkers-backend-demo");
Directory.CreateDirectory(dataDir);
var fontDir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

var boardPath = Path.Combine(dataDir, "demo-board.png");
var piecePath = Path.Combine(dataDir, "demo-piece.png");
var clickPath = Path.Combine(dataDir, "demo-click.wav");
// One missing file has all three written again. Files already there are reused, so a change to
// WriteImages or WriteClick shows only once one of them is deleted.
if (!File.Exists(boardPath) || !File.Exists(piecePath) || !File.Exists(clickPath))
{
    WriteImages(boardPath, piecePath);
    WriteClick(clickPath);
}

using var backend = new RaylibBackend("backend-demo");
backend.Open("Checkers");
var board = backend.LoadTexture(boardPath);
var piece = backend.LoadTexture(piecePath);
var bold = backend.LoadFont(Path.Combine(fontDir, "Quicksand-Bold.ttf"));
var medium = backend.LoadFont(Path.Combine(fontDir, "Quicksand-Medium.ttf"));
var click = backend.LoadSound(clickPath);

var background = new Color(0.13f, 0.22f, 0.30f);
var idle = new Color(0.20f, 0.55f, 0.85f);
var hover = new Color(0.30f, 0.63f, 0.92f);
var clickedColour = new Color(0.96f, 0.55f, 0.15f);
var button = new RectF(190, 1390, 700, 190);
var clicks = 0;
var frame = 0;
var angle = 0f;

while (!backend.CloseRequested)
{
    var delta = backend.BeginFrame();
    var input = backend.PollInput();
    var over = Contains(button, input.Pointer);
    // Only the release is tested: a press that began elsewhere counts too if the pointer is over
    // the button when it is let go.
    if (input.PointerReleased && over)
    {
        clicks++;
        Console.WriteLine($"clicked {clicks}");
        backend.PlaySound(click, 0.8f);
    }
    if (input.KeysPressed.Contains(Key.O))
    {
        var shot = Path.Combine(dataDir, "demo-screenshot.png");
        Console.WriteLine(backend.TakeScreenshot(shot) ? $"screenshot {shot}" : $"cannot write the screenshot {shot}");
    }
    if (input.KeysPressed.Contains(Key.Escape))
    {
        Console.WriteLine("quit");
        // Ends the frame begun at the top of the pass before leaving the loop for good; the using
        // declaration then disposes the backend.
        backend.EndFrame();
        return 0;
    }
    // Scaling by delta ties the turn to elapsed time, not to the number of frames drawn.
    angle += 30 * delta;

    backend.Clear(background);
    DrawCentred(bold, "Checkers", 120, 110, Color.White);
    DrawCentred(medium, "Déjà vu: naïve façade, Ærø, ½ × 3 € — «ß»", 260, 44, new Color(0.85f, 0.92f, 1f));
    backend.DrawTexture(board, new RectF(0, 0, board.Width, board.Height), new RectF(190, 380, 700, 700), Vector2.Zero, 0, Color.White);
    // The origin (60, 60) is half of the 120 x 120 target, so the piece turns about its own
    // centre.
    backend.DrawTexture(piece, new RectF(0, 0, piece.Width, piece.Height), new RectF(395, 585, 120, 120), new Vector2(60, 60), angle, Color.White);
    backend.DrawTexture(piece, new RectF(0, 0, piece.Width, piece.Height), new RectF(685, 875, 120, 120), new Vector2(60, 60), 0, new Color(1, 1, 1, 0.6f));
    backend.BeginClip(new RectF(190, 1120, 700, 200));
    backend.DrawRect(new RectF(190, 1120, 700, 200), new Color(0, 0, 0, 0.25f));
    // The text starts at x = 130, 60 units left of the clip box at 190, so that its beginning is
    // cut off as well as its end.
    backend.DrawText(medium, "A clipped line of text that runs past its box on both sides", new Vector2(130, 1190), 52, Color.White);
    backend.EndClip();
    // A past click outranks hovering, so the button stays orange from the first click on.
    var fill = clicks > 0 ? clickedColour : over ? hover : idle;
    backend.DrawRect(button, fill);
    DrawCentred(bold, clicks > 0 ? $"Clicked {clicks}" : "Click me", button.Y + 50, 80, Color.White);
    DrawCentred(medium, "Escape quits · O saves a screenshot", 1700, 36, new Color(1, 1, 1, 0.7f));
    DrawCentred(medium, "small text at 24 px: the quick brown fox jumps over the lazy dog", 1780, 24, new Color(1, 1, 1, 0.7f));
    backend.EndFrame();

    // The test sees the old value, so it holds only on the first pass, and it stands after
    // EndFrame so that the message follows the finished frame.
    if (frame++ == 0)
    {
        Console.WriteLine("first-frame");
        if (exitAfterFirstFrame)
        {
            return 0;
        }
    }
}
// Reached only when CloseRequested ends the loop; the other two exits return earlier.
Console.WriteLine("closed");
return 0;

void DrawCentred(FontHandle font, string text, float y, float size, Color colour)
{
    // Text wider than the virtual width gets a negative x and overhangs both sides equally.
    var width = backend.MeasureText(font, text, size).X;
    backend.DrawText(font, text, new Vector2((IBackend.VirtualWidth - width) / 2, y), size, colour);
}

// Left and top edges count as inside, right and bottom do not: for the button, x = 190 is in and x
// = 890 is out.
static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Width && p.Y < r.Y + r.Height;

// A large board pattern (to be drawn much smaller) and a round piece on a transparent ground.
static void WriteImages(string boardPath, string piecePath)
{
    // 1024 / 128 gives 8 squares a side. These image calls work in main memory, so they can run
    // before the window opens.
    var boardImage = Rl.GenImageChecked(1024, 1024, 128, 128, new RlColor(240, 217, 181, 255), new RlColor(181, 136, 99, 255));
    Rl.ExportImage(boardImage, boardPath);
    Rl.UnloadImage(boardImage);
    var pieceImage = Rl.GenImageColor(512, 512, new RlColor(0, 0, 0, 0));
    // The circles go from largest to smallest, as each paints over the one before.
    Rl.ImageDrawCircle(ref pieceImage, 256, 256, 250, new RlColor(150, 20, 30, 255));
    Rl.ImageDrawCircle(ref pieceImage, 256, 256, 200, new RlColor(210, 40, 50, 255));
    Rl.ImageDrawCircle(ref pieceImage, 256, 256, 120, new RlColor(240, 90, 90, 255));
    Rl.ExportImage(pieceImage, piecePath);
    Rl.UnloadImage(pieceImage);
}

// A short decaying tone as a 16-bit mono WAV file.
static void WriteClick(string path)
{
    const int rate = 22050;
    var samples = rate / 10;
    using var writer = new BinaryWriter(File.Create(path));
    // BinaryWriter takes each field's width from the argument's type, 4 bytes for an int and 2 for
    // a short, so dropping a cast would shift the rest of the header.
    writer.Write("RIFF"u8);
    writer.Write(36 + (samples * 2));
    writer.Write("WAVEfmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)1);
    writer.Write(rate);
    writer.Write(rate * 2);
    writer.Write((short)2);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(samples * 2);
    for (var i = 0; i < samples; i++)
    {
        var t = (double)i / rate;
        // The peak stays below 20000, within a short. Over the 2205 samples (0.1 s) the decay
        // reaches about e^-4, or 2 % of the start, so the tone ends without a hard cut.
        writer.Write((short)(Math.Sin(2 * Math.PI * 880 * t) * Math.Exp(-t * 40) * 20000));
    }
}
