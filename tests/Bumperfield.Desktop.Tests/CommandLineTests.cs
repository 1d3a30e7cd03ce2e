/*
 * Checks CommandLine.TryParse directly, without starting a host. Lines that should be read are
 * compared with a whole HostOptions, so a flag that disturbs another option fails too; lines that
 * should be refused are compared with the exact message. Both tables hold a command line as one
 * string, which Split turns into the argument array a shell would pass. A new flag needs rows in
 * both tables and its name in the usage test.
 */
using Bumperfield.Desktop;

namespace Bumperfield.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The comparison with a fresh HostOptions shows that parsing nothing changes nothing, but it
    /// would still pass if a default itself were altered. The lines after it pin those defaults one
    /// by one.
    /// </summary>
    [Fact]
    public void NoArgumentsGiveThePortraitWindowAndTheDefaultFolder()
    {
        Assert.True(CommandLine.TryParse([], out var o, out var error), error);
        Assert.Equal(new HostOptions(), o);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.DataDir);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.False(o.Headless);
        Assert.Equal("Splash", o.Scene);
    }

    /// <summary>
    /// Each row names just the options its line sets; the others must keep their defaults. Between
    /// them the rows fix these rules: a value may follow its flag after a space or an equals sign,
    /// the last of a repeated flag wins (--frames 5 --frames 9 gives 9), and .PNG, 800X600 and
    /// Instant are accepted in either case. A size given on the line sets WindowSizeGiven even when
    /// it equals the default 540 by 960, so the options can tell a chosen size from an untouched
    /// one. --msaa has three states, with null for auto.
    /// </summary>
    public static TheoryData<string, HostOptions> GoodCommandLines => new()
    {
        { "--data-dir /tmp/save", new HostOptions { DataDir = "/tmp/save" } },
        { "--data-dir=/tmp/a b", new HostOptions { DataDir = "/tmp/a b" } },
        { "--frames 120", new HostOptions { Frames = 120 } },
        { "--frames=1", new HostOptions { Frames = 1 } },
        { "--screenshot out/s.png", new HostOptions { ScreenshotPath = "out/s.png" } },
        { "--screenshot S.PNG", new HostOptions { ScreenshotPath = "S.PNG" } },
        { "--version", new HostOptions { ShowVersion = true } },
        { "--write-icon out/bumperfield.png", new HostOptions { IconPath = "out/bumperfield.png" } },
        { "--seed 42", new HostOptions { Seed = 42 } },
        { "--seed -7", new HostOptions { Seed = -7 } },
        { "--windowed 720x1280", new HostOptions { WindowWidth = 720, WindowHeight = 1280, WindowSizeGiven = true } },
        { "--windowed 800X600", new HostOptions { WindowWidth = 800, WindowHeight = 600, WindowSizeGiven = true } },
        { "--windowed 540×960", new HostOptions { WindowWidth = 540, WindowHeight = 960, WindowSizeGiven = true } },
        { "--headless --frames 10", new HostOptions { Headless = true, Frames = 10 } },
        { "--autoplay", new HostOptions { Autoplay = true } },
        { "--help", new HostOptions { ShowHelp = true } },
        { "-h", new HostOptions { ShowHelp = true } },
        { "--frames 5 --frames 9", new HostOptions { Frames = 9 } },
        { "--scene Demo", new HostOptions { Scene = "Demo" } },
        { "--scene=Level", new HostOptions { Scene = "Level" } },
        { "--balls 100", new HostOptions { BenchBalls = 100 } },
        { "--balls 1000 --uncapped", new HostOptions { BenchBalls = 1000, Uncapped = true } },
        { "--balls 3000", new HostOptions { BenchBalls = 3000 } },
        { "--msaa on", new HostOptions { Msaa = true } },
        { "--msaa=off", new HostOptions { Msaa = false } },
        { "--msaa auto", new HostOptions { Msaa = null } },
        { "--scene Splash", new HostOptions { Scene = "Splash" } },
        { "--list-scenes", new HostOptions { ListScenes = true } },
        { "--scene Level.BallPaysOff --frames 30", new HostOptions { Scene = "Level.BallPaysOff", Frames = 30 } },
        { "--scene Board.Drop.free-odd-tile.from-board --headless", new HostOptions { Scene = "Board.Drop.free-odd-tile.from-board", Headless = true } },
        { "--record run.rec --autoplay", new HostOptions { RecordPath = "run.rec", Autoplay = true } },
        { "--replay run.rec --headless --frames 5 --data-dir d", new HostOptions { ReplayPath = "run.rec", Headless = true, Frames = 5, DataDir = "d" } },
        { "--replay=run.rec --screenshot s.png", new HostOptions { ReplayPath = "run.rec", ScreenshotPath = "s.png" } },
        { "--pretend-away 3600", new HostOptions { PretendAwaySeconds = 3600 } },
        { "--pretend-away=0.5 --record r.rec", new HostOptions { PretendAwaySeconds = 0.5, RecordPath = "r.rec" } },
        { "--ads demo", new HostOptions { AdsMode = Game.Monetization.Sdk.BrimletAdsMode.Demo } },
        { "--ads=Instant --autoplay", new HostOptions { AdsMode = Game.Monetization.Sdk.BrimletAdsMode.Instant, Autoplay = true } },
        { "--ads off", new HostOptions { AdsMode = Game.Monetization.Sdk.BrimletAdsMode.Off } },
        {
            "--data-dir d --frames 3 --screenshot s.png --seed 9 --windowed 300x400 --autoplay",
            new HostOptions { DataDir = "d", Frames = 3, ScreenshotPath = "s.png", Seed = 9, WindowWidth = 300, WindowHeight = 400, WindowSizeGiven = true, Autoplay = true }
        },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodCommandLinesAreRead(string line, HostOptions expected)
    {
        // The parser's own message is handed to the assertion, so a row that fails says why it was
        // refused.
        Assert.True(CommandLine.TryParse(Split(line), out var options, out var error), error);
        // Relies on HostOptions comparing by value: the two are separate instances.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The rows cover three kinds of refusal: a malformed flag, a value out of range, and flags
    /// that exclude each other. A number too big for its type, as in --frames 99999999999, gets the
    /// same message as any other bad value instead of an overflow. NaN has its own row because it
    /// compares false with both limits, so a test for "below the least or above the most" would let
    /// it through. A conflict is found whichever flag comes first: --scene Demo stands before
    /// --replay, --seed 3 after it. An empty value, as in --replay=, is told apart from a missing
    /// one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'.")]
    [InlineData("stray", "Unexpected argument 'stray'.")]
    [InlineData("--frames", "--frames needs a value.")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'.")]
    [InlineData("--frames -3", "--frames needs a whole number of at least 1, not '-3'.")]
    [InlineData("--frames ten", "--frames needs a whole number of at least 1, not 'ten'.")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of at least 1, not '99999999999'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'.")]
    [InlineData("--seed", "--seed needs a value.")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a file name ending in .png, not 'shot.jpg'.")]
    [InlineData("--write-icon icon.ico", "--write-icon needs a file name ending in .png, not 'icon.ico'.")]
    [InlineData("--version=1", "--version takes no value.")]
    [InlineData("--windowed 540", "--windowed needs a size like 540x960 (each side 64 to 16384), not '540'.")]
    [InlineData("--windowed 10x10", "--windowed needs a size like 540x960 (each side 64 to 16384), not '10x10'.")]
    [InlineData("--windowed x960", "--windowed needs a size like 540x960 (each side 64 to 16384), not 'x960'.")]
    [InlineData("--windowed 540x-960", "--windowed needs a size like 540x960 (each side 64 to 16384), not '540x-960'.")]
    [InlineData("--headless=yes", "--headless takes no value.")]
    [InlineData("--scene Menu", "--scene needs one of Splash, Level, Demo, Demo.Spheres or a test scene from --list-scenes, not 'Menu'.")]
    [InlineData("--scene", "--scene needs a value.")]
    [InlineData("--headless --screenshot s.png", "--screenshot needs a window and cannot be used with --headless.")]
    [InlineData("--balls 0", "--balls needs a whole number from 1 to 3000, not '0'.")]
    [InlineData("--balls lots", "--balls needs a whole number from 1 to 3000, not 'lots'.")]
    [InlineData("--balls 3001", "--balls needs a whole number from 1 to 3000, not '3001'.")]
    [InlineData("--headless --balls 10", "--balls times drawn frames and cannot be used with --headless.")]
    [InlineData("--msaa 8", "--msaa needs auto, on or off, not '8'.")]
    [InlineData("--uncapped=1", "--uncapped takes no value.")]
    [InlineData("--record", "--record needs a value.")]
    [InlineData("--scene Level.Restart --record r.rec", "--record cannot be used with the test scene Level.Restart: its steps are its input.")]
    [InlineData("--scene Level.Restart --autoplay", "--autoplay cannot be used with the test scene Level.Restart: its steps are its input.")]
    [InlineData("--replay=", "--replay needs a file name.")]
    [InlineData("--list-scenes=all", "--list-scenes takes no value.")]
    [InlineData("--replay r.rec --seed 3", "--replay plays the recorded session's own seed, so --seed cannot be used with it.")]
    [InlineData("--scene Demo --replay r.rec", "--replay plays the recorded session's own scene, so --scene cannot be used with it.")]
    [InlineData("--replay r.rec --windowed 300x400", "--replay plays the recorded session's own window size, so --windowed cannot be used with it.")]
    [InlineData("--replay r.rec --autoplay", "--replay plays the recorded session's own input, so --autoplay cannot be used with it.")]
    [InlineData("--record a.rec --replay r.rec", "--replay plays the recorded session's own input, so --record cannot be used with it.")]
    [InlineData("--replay r.rec --balls 10", "--replay plays the recorded session's own input, so --balls cannot be used with it.")]
    [InlineData("--record a.rec --balls 10", "--balls adds balls that no replay would add, so it cannot be used with --record.")]
    [InlineData("--pretend-away", "--pretend-away needs a value.")]
    [InlineData("--pretend-away soon", "--pretend-away needs a number of seconds from 0 to 3155760000, not 'soon'.")]
    [InlineData("--pretend-away -60", "--pretend-away needs a number of seconds from 0 to 3155760000, not '-60'.")]
    [InlineData("--pretend-away 1e12", "--pretend-away needs a number of seconds from 0 to 3155760000, not '1e12'.")]
    [InlineData("--pretend-away NaN", "--pretend-away needs a number of seconds from 0 to 3155760000, not 'NaN'.")]
    [InlineData("--headless --pretend-away 600", "--pretend-away moves the window's clock; a --headless run has no wall clock.")]
    [InlineData("--replay r.rec --pretend-away 600", "--replay plays the recorded session's own clock, so --pretend-away cannot be used with it.")]
    [InlineData("--ads", "--ads needs a value.")]
    [InlineData("--ads loud", "--ads needs off, demo or instant, not 'loud'.")]
    [InlineData("--replay r.rec --ads demo", "--replay plays the recorded session's own ads mode, so --ads cannot be used with it.")]
    [InlineData("--scene Level.Restart --ads demo", "--ads cannot be used with the test scene Level.Restart: it sets its own ads mode.")]
    public void BadCommandLinesSayWhatIsWrongInOneLine(string line, string message)
    {
        // The options are discarded: after a refusal just the message matters.
        Assert.False(CommandLine.TryParse(Split(line), out _, out var error));
        Assert.Equal(message, error);
        // The host prints this message on one line with the usage on the next, so a line break
        // would push the usage down. A row whose expected text held a break would pass the
        // comparison above and be stopped here.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Read as a flag of its own, --frames would have no value here and the parse would fail, so
    /// success shows it was taken as the folder's name. The bad rows --frames -3 and --pretend-away
    /// -60 rest on the same rule: they are refused for their range, not as unknown options.
    /// </summary>
    [Fact]
    public void AValueThatLooksLikeAnOptionIsStillTakenAsTheValue()
    {
        // "--data-dir --frames" names a folder called "--frames": the value always follows its flag.
        Assert.True(CommandLine.TryParse(["--data-dir", "--frames"], out var o, out _));
        Assert.Equal("--frames", o.DataDir);
    }

    [Fact]
    public void UsageNamesEveryFlag()
    {
        // The list is kept by hand, so a new flag is checked only once it is added here. The
        // search is for the bare name, and says nothing about how the usage describes it.
        foreach (var flag in new[] { "--data-dir", "--frames", "--screenshot", "--seed", "--windowed", "--headless", "--autoplay", "--scene", "--list-scenes", "--record", "--replay", "--pretend-away", "--ads", "--balls", "--uncapped", "--msaa" })
            Assert.Contains(flag, CommandLine.Usage);
    }

    /// <summary>Splits on spaces except inside "--name=value" (so a value may hold a space).</summary>
    private static string[] Split(string line)
    {
        // Runs of spaces count as one, so a row cannot hold a value with two spaces in a row.
        var parts = new List<string>();
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A token is glued to the part before it when that part holds an equals sign and the
            // token does not start with a dash. "--data-dir=/tmp/a b" gives "--data-dir=/tmp/a"
            // and then "b", joined again as one argument. In "--replay=run.rec --screenshot s.png"
            // the second token starts with a dash and the part before s.png has no equals sign, so
            // three arguments remain. A stray word straight after a --name=value therefore cannot
            // be written as a row.
            if (parts.Count > 0 && parts[^1].Contains('=') && !token.StartsWith('-')) parts[^1] += " " + token;
            else parts.Add(token);
        }
        return parts.ToArray();
    }
}
