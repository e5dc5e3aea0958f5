using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Raylib_cs;

// pelluna-floor [--scene NAME] [--still | --clear] [--frames N] [--content DIR]
//
// A bare Raylib-cs program in the game's window (1280 x 768, 60 frames a second): every frame it clears and draws
// each picture the scene names once, at its own size, centred, blended, then swaps. --still draws one such frame and
// after that only reads input (what a screen costs that does not change); --clear only clears and swaps. With
// --frames N it measures N frames after 30 warm-up frames (the work of each: drawing, a wait for the GPU, the swap)
// and prints the percentiles; without, it runs until it is closed.
string scene = "FootSpa1", mode = "draw";
int frames = 0;
string? content = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene": scene = args[++i]; break;
        case "--still": mode = "still"; break;
        case "--clear": mode = "clear"; break;
        case "--frames": frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--content": content = args[++i]; break;
        default: Console.Error.WriteLine($"pelluna-floor: unknown option {args[i]}"); return 2;
    }
}
content ??= FindContent();
string sceneFile = Path.Combine(content, "scenes", scene + ".scene.json");
var names = Regex.Matches(File.ReadAllText(sceneFile), "\"(pictures/[^\"]+\\.png)\"").Select(m => m.Groups[1].Value).Distinct().ToList();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 768, "pelluna-floor");
Raylib.SetTargetFPS(0);
var textures = names.Select(n => Raylib.LoadTexture(Path.Combine(content, n))).ToList();
long pixels = textures.Sum(t => (long)t.Width * t.Height);
Console.WriteLine($"{scene}: {textures.Count} pictures, {pixels / (1280.0 * 768):0.00} screenfuls; mode {mode}");
nint finishAddress = NativeLibrary.TryLoad("libGL.so.1", out nint gl) && NativeLibrary.TryGetExport(gl, "glFinish", out nint f) ? f : 0;

var work = new List<double>();
long period = Stopwatch.Frequency / 60, boundary = Stopwatch.GetTimestamp();
bool drawnOnce = false;
for (int frame = 0; !Raylib.WindowShouldClose() && (frames == 0 || frame < frames + 30); frame++)
{
    long begin = Stopwatch.GetTimestamp();
    if (mode == "still" && drawnOnce)
        Raylib.PollInputEvents();
    else
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        if (mode != "clear")
        {
            foreach (Texture2D t in textures)
                Raylib.DrawTexture(t, (1280 - t.Width) / 2, (768 - t.Height) / 2, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Finish(finishAddress);
        Raylib.EndDrawing();
        drawnOnce = true;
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
foreach (Texture2D t in textures)
    Raylib.UnloadTexture(t);
Raylib.CloseWindow();
if (work.Count > 0)
{
    work.Sort();
    double P(double q) => work[Math.Min(work.Count - 1, (int)(q * work.Count))];
    Console.WriteLine($"work per frame (ms): p50 {P(0.5):0.00}  p99 {P(0.99):0.00}  max {work[^1]:0.00}  over {work.Count} frames");
}
return 0;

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
