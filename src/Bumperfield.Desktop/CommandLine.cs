/*
 * Reads the host's arguments in one pass from left to right, building an options record by copying
 * it with one property changed per argument. TryParse splits each argument into a name and an
 * optional inline value, handles the switches without a value first, then takes and checks a value
 * for the rest. Only after the loop does it test combinations, so the order in which flags were
 * typed does not decide whether they may go together. The first problem found ends the parse with
 * false and a one-line message, and nothing here prints or exits. The class keeps no state between
 * calls.
 */
using System.Globalization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Scenarios;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Desktop;

/// <summary>Turns the host's arguments into <see cref="HostOptions"/>, or a one-line reason why not.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>Window sizes outside this range are typos, not wishes.</summary>
    public const int MinimumWindowSide = 64;
    /// <summary>
    /// The limits here are used both by the checks and by the error messages, so changing one keeps
    /// the two in step.
    /// </summary>
    public const int MaximumWindowSide = 16384;
    public const int MaximumBenchBalls = 3000;

    /// <summary>A hundred years: further ahead is a typo, and the calendar ends not much later.</summary>
    public const double MaximumPretendAwaySeconds = 100 * 365.25 * 24 * 3600;

    /// <summary>
    /// Kept by hand and not derived from the parser. A new option that takes a value has to be
    /// added here, in TakesValue and in the second switch of TryParse, and in ReplayConflict too if
    /// it would change what a replay reproduces.
    /// </summary>
    public const string Usage =
        "usage: Bumperfield.Desktop [--data-dir DIR] [--frames N] [--screenshot FILE.png] [--seed N]\n" +
        "                           [--windowed WxH] [--headless] [--autoplay] [--scene NAME] [--list-scenes]\n" +
        "                           [--record FILE | --replay FILE] [--balls N] [--uncapped] [--msaa auto|on|off]\n" +
        "                           [--pretend-away SECONDS] [--ads MODE] [--write-icon FILE.png]\n" +
        "                           [--version] [--help]\n" +
        "  --data-dir DIR         keep the save and the preferences in DIR\n" +
        "  --frames N             quit after N frames\n" +
        "  --screenshot FILE.png  write the last frame to FILE.png\n" +
        "  --seed N               seed the game's random numbers (default: a fresh seed each start)\n" +
        "  --windowed WxH         open the window at W by H pixels (default 540x960)\n" +
        "  --headless             run without a window, 1/60 s per frame, as fast as possible\n" +
        "  --autoplay             let the bot play\n" +
        "  --scene NAME           open Splash (the game's boot, default), Level (the level at once),\n" +
        "                         Demo (what the renderer draws), Demo.Spheres (spheres drawn\n" +
        "                         both ways, mirrored) or a test scene (an end-to-end test's\n" +
        "                         steps, watched)\n" +
        "  --list-scenes          list the scenes and the test scenes that --scene opens\n" +
        "  --record FILE          write the session's input, seed, scene and starting data to FILE\n" +
        "  --replay FILE          play a recorded session back exactly, in an empty data folder\n" +
        "  --balls N              developer bench: keep N balls in play, log the frame time\n" +
        "  --uncapped             draw as fast as possible instead of at the frame-rate target\n" +
        "  --msaa MODE            4x multisampling: auto (default: off where OpenGL is software), on, off\n" +
        "  --pretend-away SECONDS start the window's clock SECONDS ahead, as if the game had been\n" +
        "                         closed that much longer (to see the welcome back)\n" +
        "  --ads MODE             placeholder ads: off (default), demo (drawn in the window, closed\n" +
        "                         by you) or instant (none drawn, each succeeds at once); kept in\n" +
        "                         the data folder's preferences for later runs\n" +
        "  --write-icon FILE.png  write the game's icon to FILE.png and quit (for a desktop entry)\n" +
        "  --version              show the version and the commit it was built from\n" +
        "  --help                 show this text";

    /// <summary>
    /// Returns true with error null, or false with error set. On false, options still holds
    /// whatever was read before the failure, so callers must go by the result. A repeated option is
    /// not an error: the last value wins. Asking for help or the version does not stop the parse,
    /// so a bad argument after --help still fails.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, [NotNullWhen(false)] out string? error)
    {
        options = new HostOptions();
        error = null;
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            // A null entry becomes an empty string, which is then refused as an unexpected
            // argument instead of throwing.
            string arg = args[i] ?? "";
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first equals sign only, so "--data-dir=a=b" gives the value "a=b".
            // Requiring eq > 2 leaves "--=x", which has no name, whole, and it is then reported as
            // an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // The names as typed, in order. ReplayConflict needs them because the finished options
            // cannot tell "--scene Splash" from the same scene left as the default.
            given.Add(name);
            // The switches that stand alone. Each one goes on to the next argument with continue,
            // so only names not listed here reach the value handling below.
            switch (name)
            {
                case "--headless":
                case "--autoplay":
                case "--list-scenes":
                case "--uncapped":
                case "--help":
                case "-h":
                case "--version":
                    // Refuses "--headless=false", which would otherwise turn the switch on.
                    if (inlineValue != null) return Fail($"{name} takes no value.", out error);
                    // The last arm serves both --help and -h, the two names left over from the
                    // case list above.
                    options = name switch
                    {
                        "--headless" => options with { Headless = true },
                        "--autoplay" => options with { Autoplay = true },
                        "--list-scenes" => options with { ListScenes = true },
                        "--uncapped" => options with { Uncapped = true },
                        "--version" => options with { ShowVersion = true },
                        _ => options with { ShowHelp = true },
                    };
                    continue;
            }

            // Checked before a value is taken, so an unknown option is reported itself and does
            // not first complain of a missing value or swallow the next argument.
            if (!TakesValue(name))
                return Fail(arg.StartsWith('-') ? $"Unknown option '{arg}'." : $"Unexpected argument '{arg}'.", out error);

            string? value = inlineValue;
            // An inline value that is empty, as in "--frames=", is not null, so it does not fall
            // back to the next argument; the option's own check below refuses it.
            if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{name} needs a value.", out error);
                // Moves the loop past the value as well. The next argument is taken whatever it
                // starts with, which is what lets "--seed -5" work.
                value = args[++i];
            }

            switch (name)
            {
                case "--data-dir":
                    if (string.IsNullOrWhiteSpace(value)) return Fail("--data-dir needs a folder name.", out error);
                    options = options with { DataDir = value };
                    break;
                case "--frames":
                    // NumberStyles.None accepts digits alone, so signs, spaces and thousands
                    // separators fail, as does a number too large for an int. Zero parses and is
                    // caught by the lower bound.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of at least 1, not '{value}'.", out error);
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot needs a file name ending in .png, not '{value}'.", out error);
                    options = options with { ScreenshotPath = value };
                    break;
                case "--write-icon":
                    if (string.IsNullOrWhiteSpace(value) || !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--write-icon needs a file name ending in .png, not '{value}'.", out error);
                    options = options with { IconPath = value };
                    break;
                case "--seed":
                    // A seed may be negative, hence the leading sign allowed here and not for the
                    // counts.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed needs a whole number, not '{value}'.", out error);
                    options = options with { Seed = seed };
                    break;
                case "--windowed":
                    if (!TryParseSize(value, out int w, out int h))
                        return Fail($"--windowed needs a size like 540x960 (each side {MinimumWindowSide} to {MaximumWindowSide}), not '{value}'.", out error);
                    // WindowSizeGiven records that a size was asked for, which the width and
                    // height cannot show when they equal the default.
                    options = options with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--balls":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int balls) || balls < 1 || balls > MaximumBenchBalls)
                        return Fail($"--balls needs a whole number from 1 to {MaximumBenchBalls}, not '{value}'.", out error);
                    options = options with { BenchBalls = balls };
                    break;
                case "--msaa":
                    if (value is not ("auto" or "on" or "off"))
                        return Fail($"--msaa needs auto, on or off, not '{value}'.", out error);
                    // Null stands for auto and leaves the choice to whoever reads the options; on
                    // becomes true and off false.
                    options = options with { Msaa = value == "auto" ? null : value == "on" };
                    break;
                case "--scene":
                    // Looks in two places, the fixed scene names and then the test scenes, so a
                    // bad name is refused here and not at start-up.
                    if (!StartupScene.Names.Contains(value) && ScenarioCatalog.Find(value) == null)
                        return Fail($"--scene needs one of {string.Join(", ", StartupScene.Names)} or a test scene from --list-scenes, not '{value}'.", out error);
                    options = options with { Scene = value };
                    break;
                case "--pretend-away":
                    // Fractions and exponents are accepted, so "1e3" is 1000 seconds. The finite
                    // test is needed for NaN, which would pass both range comparisons because each
                    // is false for it. The upper limit comes to 3155760000, more than an int can
                    // hold.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double away) || !double.IsFinite(away)
                        || away < 0 || away > MaximumPretendAwaySeconds)
                        return Fail($"--pretend-away needs a number of seconds from 0 to {MaximumPretendAwaySeconds.ToString("0", CultureInfo.InvariantCulture)}, not '{value}'.", out error);
                    options = options with { PretendAwaySeconds = away };
                    break;
                case "--record":
                case "--replay":
                    if (string.IsNullOrWhiteSpace(value)) return Fail($"{name} needs a file name.", out error);
                    options = name == "--record" ? options with { RecordPath = value } : options with { ReplayPath = value };
                    break;
                case "--ads":
                    if (!Brimlet.TryParseAdsMode(value, out var adsMode))
                        return Fail($"--ads needs off, demo or instant, not '{value}'.", out error);
                    options = options with { AdsMode = adsMode };
                    break;
            }
        }

        // From here on the checks are about pairs of options. They run in this order and the first
        // that fails is the one reported.
        if (options.Headless && options.ScreenshotPath != null)
            return Fail("--screenshot needs a window and cannot be used with --headless.", out error);
        if (options.Headless && options.BenchBalls != null)
            return Fail("--balls times drawn frames and cannot be used with --headless.", out error);
        if (options.BenchBalls != null && options.RecordPath != null)
            return Fail("--balls adds balls that no replay would add, so it cannot be used with --record.", out error);
        // A test scene drives itself, so neither a bot nor a recording fits it. When both flags
        // were given, the message names --autoplay.
        if (ScenarioCatalog.Find(options.Scene) != null && (options.RecordPath != null || options.Autoplay))
            return Fail($"{(options.Autoplay ? "--autoplay" : "--record")} cannot be used with the test scene {options.Scene}: its steps are its input.", out error);
        // A headless replay is let through here on purpose of the check below, which refuses
        // --pretend-away with any replay and gives the reason that applies there.
        if (options.PretendAwaySeconds != null && options.Headless && options.ReplayPath == null)
            return Fail("--pretend-away moves the window's clock; a --headless run has no wall clock.", out error);
        if (ScenarioCatalog.Find(options.Scene) != null && options.AdsMode != null)
            return Fail($"--ads cannot be used with the test scene {options.Scene}: it sets its own ads mode.", out error);
        // Runs last and works from the typed names, so even a flag that repeats a default value is
        // refused beside --replay.
        if (options.ReplayPath != null && ReplayConflict(given) is { } conflict)
            return Fail($"--replay plays the recorded session's own {conflict.What}, so {conflict.Flag} cannot be used with it.", out error);
        return true;
    }

    /// <summary>
    /// Must list the same names as the second switch in TryParse. A name only there would be called
    /// unknown; a name only here would have its value taken and silently dropped.
    /// </summary>
    private static bool TakesValue(string name) =>
        name is "--data-dir" or "--frames" or "--screenshot" or "--seed" or "--windowed" or "--scene" or "--record" or "--replay" or "--balls"
            or "--pretend-away" or "--msaa" or "--ads" or "--write-icon";

    /// <summary>The first flag that would change what a replay must reproduce, and what it would change.</summary>
    private static (string Flag, string What)? ReplayConflict(List<string> given)
    {
        // Goes in typed order, so "--seed 5 --scene Level --replay FILE" reports --seed. Names
        // that fall to the null arm, such as --frames or --headless, may accompany a replay.
        foreach (var name in given)
        {
            (string, string)? conflict = name switch
            {
                "--seed" => (name, "seed"),
                "--scene" => (name, "scene"),
                "--windowed" => (name, "window size"),
                "--autoplay" => (name, "input"),
                "--record" => (name, "input"),
                "--balls" => (name, "input"),
                "--pretend-away" => (name, "clock"),
                "--ads" => (name, "ads mode"),
                _ => null,
            };
            if (conflict != null) return conflict;
        }
        return null;
    }

    /// <summary>"540x960", with x, X or × between the sides.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int sep = text.IndexOfAny(['x', 'X', '×']);
        // Covers both no separator (-1) and nothing before it (0, as in "x960").
        if (sep <= 0) return false;
        // For "540x960" the separator is at 3, giving 540 and 960. A second separator, as in
        // "540x960x2", fails because the height may hold digits only. On false the outputs can
        // still hold parsed numbers: "540x20" leaves 540 and 20.
        return int.TryParse(text.AsSpan(0, sep), NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(text.AsSpan(sep + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= MinimumWindowSide and <= MaximumWindowSide
               && height is >= MinimumWindowSide and <= MaximumWindowSide;
    }

    /// <summary>
    /// Always returns false, so a caller can set the message and leave in one return statement.
    /// </summary>
    private static bool Fail(string message, [NotNullWhen(false)] out string? error)
    {
        error = message;
        return false;
    }
}
