using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

// pelluna-floor [--scene NAME] [--still | --clear | --copy | --kept [SIZE]] [--frames N] [--all] [--content DIR]
//
// A bare Raylib-cs program in the game's window (1280 x 768, 60 frames a second), the least a frame of the game can
// cost here. Its modes, each a reference for one of the game's figures:
//   (default)  every frame clears and draws each picture the scene names once, at its own size, centred, blended;
//   --still    draws one such frame, then only reads input (what a screen costs that does not change);
//   --clear    only clears and swaps (the least any drawn frame costs);
//   --copy     draws one screen-sized picture over the whole window (what copying a cached still backdrop costs);
//   --kept     draws the scene once, then each frame redraws only a SIZE x SIZE square (default 256) from that
//              picture under a scissor, without clearing: what a small change costs where the back buffer is kept.
// With --frames N it measures N frames after 30 warm-up frames (the work of each: drawing, a wait for the GPU, the
// swap) and prints the percentiles; --all measures clear, copy, kept and draw in turn in the same window (300 frames
// each unless --frames says otherwise). Without either it runs until it is closed.
string scene = "FootSpa1", mode = "draw";
int frames = 0, keptSize = 256;
bool all = false;
string? content = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene": scene = args[++i]; break;
        case "--still": mode = "still"; break;
        case "--clear": mode = "clear"; break;
        case "--copy": mode = "copy"; break;
        case "--kept":
            mode = "kept";
            if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int size))
            {
                keptSize = Math.Clamp(size, 1, 768);
                i++;
            }
            break;
        case "--all": all = true; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--content": content = args[++i]; break;
        default: Console.Error.WriteLine($"pelluna-floor: unknown option {args[i]}"); return 2;
    }
}
const int Width = 1280, Height = 768;
content ??= FindContent();
string sceneFile = Path.Combine(content, "scenes", scene + ".scene.json");
var names = Regex.Matches(File.ReadAllText(sceneFile), "\"(pictures/[^\"]+\\.png)\"").Select(m => m.Groups[1].Value).Distinct().ToList();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(Width, Height, "pelluna-floor");
Raylib.SetTargetFPS(0);
var textures = names.Select(n => Raylib.LoadTexture(Path.Combine(content, n))).ToList();
long pixels = textures.Sum(t => (long)t.Width * t.Height);
Console.WriteLine($"{scene}: {textures.Count} pictures, {pixels / (1280.0 * 768):0.00} screenfuls; {keptSize} x {keptSize} kept square");
nint finishAddress = NativeLibrary.TryLoad("libGL.so.1", out nint gl) && NativeLibrary.TryGetExport(gl, "glFinish", out nint f) ? f : 0;

// The scene drawn once into a screen-sized picture: what --copy puts over the window and --kept copies a square of.
RenderTexture2D still = Raylib.LoadRenderTexture(Width, Height);
Raylib.BeginTextureMode(still);
DrawScene();
Raylib.EndTextureMode();

long period = Stopwatch.Frequency / 60, boundary = Stopwatch.GetTimestamp();
if (all)
{
    foreach (string m in new[] { "clear", "copy", "kept", "draw" })
    {
        if (!Run(m, frames > 0 ? frames : 300))
            break;
    }
}
else
    Run(mode, frames);
Raylib.UnloadRenderTexture(still);
foreach (Texture2D t in textures)
    Raylib.UnloadTexture(t);
Raylib.CloseWindow();
return 0;

// Runs one mode for N measured frames (for ever when N is 0); false when the window was closed.
bool Run(string runMode, int count)
{
    var work = new List<double>();
    int frame = 0;
    for (; !Raylib.WindowShouldClose() && (count == 0 || frame < count + 30); frame++)
    {
        long begin = Stopwatch.GetTimestamp();
        bool whole = frame < 2 || runMode is not ("still" or "kept");
        if (runMode == "still" && !whole)
            Raylib.PollInputEvents();
        else
        {
            Raylib.BeginDrawing();
            if (whole)
                Raylib.ClearBackground(Color.RayWhite);
            switch (runMode)
            {
                case "clear": break;
                case "copy": DrawStill(new Rectangle(0, 0, Width, Height)); break;
                case "kept" when !whole:
                    // The square wanders so each frame draws pixels that changed, as a moving sprite's would.
                    int x = frame * 7 % (Width - keptSize), y = frame * 3 % (Height - keptSize);
                    Raylib.BeginScissorMode(x, y, keptSize, keptSize);
                    DrawStill(new Rectangle(x, y, keptSize, keptSize));
                    Raylib.EndScissorMode();
                    break;
                default: DrawScene(); break;
            }
            Rlgl.DrawRenderBatchActive();
            Finish(finishAddress);
            Raylib.EndDrawing();
        }
        if (frame >= 30)
            work.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
        // Sleeps to the next boundary (whole milliseconds, rounded down, then short sleeps), never spinning.
        long target = boundary + period;
        for (long now = Stopwatch.GetTimestamp(); now < target; now = Stopwatch.GetTimestamp())
            Thread.Sleep(Math.Max(0, (int)((target - now) * 1000 / Stopwatch.Frequency)));
        long woke = Stopwatch.GetTimestamp();
        boundary = woke - target < period ? target : woke;
    }
    if (work.Count > 0)
    {
        work.Sort();
        double P(double q) => work[Math.Min(work.Count - 1, (int)(q * work.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runMode,-6} work per frame (ms): p50 {P(0.5):0.00}  p99 {P(0.99):0.00}  max {work[^1]:0.00}  over {work.Count} frames"));
    }
    return count == 0 || frame >= count + 30;
}

void DrawScene()
{
    Raylib.ClearBackground(Color.RayWhite);
    foreach (Texture2D t in textures)
        Raylib.DrawTexture(t, (Width - t.Width) / 2, (Height - t.Height) / 2, Color.White);
}

// Draws the part of the still picture under AREA in its place (a render texture is stored upside down).
void DrawStill(Rectangle area)
{
    var source = new Rectangle(area.X, Height - area.Y - area.Height, area.Width, -area.Height);
    Raylib.DrawTexturePro(still.Texture, source, area, System.Numerics.Vector2.Zero, 0, Color.White);
}

static string FindContent()
{
    for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
    {
        if (File.Exists(Path.Combine(dir, "content", "project.json")))
            return Path.Combine(dir, "content");
    }
    return "content";
}

static unsafe void Finish(nint address)
{
    if (address != 0)
        ((delegate* unmanaged[Cdecl]<void>)address)();
}
