/*
 * Runs the table for a set number of frames and prints how long they took. The arguments are read
 * and checked before any window opens; then each frame takes as many fixed physics steps as the
 * elapsed time calls for, drops more balls and draws. The exit code is 0 when timings were
 * printed, 1 when no frame was timed and 2 when the arguments were wrong.
 */
using System.Diagnostics;
using System.Globalization;
using Bumperfield.BareFrame;
using Raylib_cs;

// The bare side of the frame benchmark: the game's table from --export-scene, stepped in Jitter2
// and drawn with Raylib-cs, no code of the game's. It logs its frame time as the game's --balls
// bench does: over the frames after the crowd is whole and 60 more have passed.
const int WarmUpFrames = 60;
const int MaximumStepsPerFrame = 4;
const string Usage = "usage: Bumperfield.BareFrame SCENE-FILE --balls N [--frames N] [--windowed WxH] [--uncapped] [--screenshot FILE.png]";

string? scenePath = null, screenshot = null;
// A number of -1 marks a bad argument and leads to the usage text; a width still at 0 means no
// --windowed, and the scene's own size is taken.
int balls = 0, frames = 1500, width = 0, height = 0;
bool uncapped = false;
for (int i = 0; i < args.Length; i++)
{
    // Moves i on to the option's value. At the end of the arguments it gives null, which the
    // number parsers turn into a bad value.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--balls": balls = int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int b) && b > 0 ? b : -1; break;
        case "--frames": frames = int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : -1; break;
        case "--uncapped": uncapped = true; break;
        case "--screenshot": screenshot = Next(); break;
        case "--windowed":
            var size = (Next() ?? "").Split('x');
            if (size.Length != 2 || !int.TryParse(size[0], out width) || !int.TryParse(size[1], out height) || width < 1 || height < 1) width = -1;
            break;
        default: scenePath = args[i].StartsWith("--", StringComparison.Ordinal) ? null : args[i]; break;
    }
}
if (scenePath == null || balls < 1 || frames < 1 || width < 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

var scene = SceneFile.Read(scenePath);
if (width == 0) (width, height) = (scene.Width, scene.Height);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "Bare frame");
Raylib.SetTargetFPS(uncapped ? 0 : 60);
using var world = new BareWorld(scene, balls);
// The count that caps the crowd also sizes the instance array, so no ball goes undrawn.
var drawing = new BareDrawing(scene, balls);

var times = new List<double>(frames);
var physicsTimes = new List<double>(frames);
var physicsClock = new Stopwatch();
var clock = new Stopwatch();
double accumulator = 0;
int sinceWhole = 0;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    clock.Restart();
    // The first frame has no earlier one to measure, so it counts as a sixtieth of a second.
    float frameTime = frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
    // Time beyond four steps is thrown away, so a slow frame cannot pile up ever more physics for
    // the next ones.
    accumulator = Math.Min(accumulator + frameTime, MaximumStepsPerFrame * (double)scene.Step);
    physicsClock.Restart();
    // The small slack lets a sum that rounding left just short of a step still count as one.
    while (accumulator >= scene.Step - 1e-7)
    {
        accumulator -= scene.Step;
        world.LiftBack();
        world.Step();
    }
    double physics = physicsClock.Elapsed.TotalMilliseconds;
    // Read before DropMore, so the frame that completes the crowd is not yet taken as whole.
    bool whole = world.CrowdWhole;
    world.DropMore();
    if (screenshot != null && frame == frames - 1)
    {
        drawing.Draw(world.Balls, world.BallRadius, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.TakeScreenshot(screenshot);
    }
    drawing.Draw(world.Balls, world.BallRadius, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    // The counter moves only on whole frames and is compared before it grows: 0 to 59 are skipped,
    // and the 61st whole frame is the first timed.
    if (whole && sinceWhole++ >= WarmUpFrames)
    {
        // Draw ends in EndDrawing, which waits for the target rate, so without --uncapped this
        // time includes the wait.
        times.Add(clock.Elapsed.TotalMilliseconds);
        physicsTimes.Add(physics);
    }
}
// The GL objects go while the window's context is still there.
drawing.Dispose();
Raylib.CloseWindow();

if (times.Count == 0)
{
    Console.WriteLine($"Bare: no frames timed in the {WarmUpFrames} warm-up frames after the crowd of {balls} was whole.");
    return 1;
}
var sorted = times.ToArray();
Array.Sort(sorted);
// With 100 frames this picks index 95; the Min keeps short runs in range, as one frame would round
// to index 1.
double p95 = sorted[(int)Math.Min(sorted.Length - 1, Math.Round(sorted.Length * 0.95))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Bare: {world.Balls.Count} balls in play; frame time over {sorted.Length} frames: mean {sorted.Average():0.00} ms, median {sorted[sorted.Length / 2]:0.00} ms, 95th percentile {p95:0.00} ms; physics {physicsTimes.Average():0.00} ms a frame."));
return 0;
