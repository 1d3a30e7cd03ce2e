/*
 * Checks how the window's opening size and place are chosen from what the last run kept, the
 * display scale and the monitors present, and how those values travel through the preferences
 * file. Choose is tested as a plain calculation over made-up monitors, StoreIn and From as a pair
 * with a saved file between them.
 */
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Tests.Window;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Storage;
using static Bumperfield.Desktop.Platform.WindowPlacement;

namespace Bumperfield.Desktop.Tests.Platform;

public class WindowPlacementTests
{
    private static readonly MonitorArea Laptop = new(0, 0, 1920, 1080);
    private static readonly MonitorArea RightOfIt = new(1920, 0, 3840, 2160);
    private static readonly MonitorArea Small = new(0, 0, 1366, 768);

    /// <summary>
    /// A zero size stands for nothing kept, so the default 540 × 960 is multiplied by the scale; a
    /// kept size is not. On the small monitor 90 % of 768 is 691.2, and the width follows in
    /// proportion: 691.2 * 540 / 960 = 388.8, cut to 388. At x 1900 just 20 pixels of the 1920
    /// remain, under the 64 asked for, while x 1800 leaves 120. A useless size is replaced without
    /// giving up the place.
    /// </summary>
    public static TheoryData<string, Remembered, float, MonitorArea[], Placement> Cases => new()
    {
        { "a first start at 100 %", new(0, 0, null, null, false), 1f, [RightOfIt], new(540, 960, null, null, false) },
        { "a first start at 200 %", new(0, 0, null, null, false), 2f, [RightOfIt], new(1080, 1920, null, null, false) },
        { "a first start taller than the monitor shrinks to 90 % of it", new(0, 0, null, null, false), 1f, [Small], new(388, 691, null, null, false) },
        { "the size and place kept", new(700, 900, 100, 50, false), 2f, [Laptop], new(700, 900, 100, 50, false) },
        { "a place on the second monitor", new(700, 900, 2500, 300, true), 1f, [Laptop, RightOfIt], new(700, 900, 2500, 300, true) },
        { "a place on a monitor unplugged since", new(700, 900, 2500, 300, false), 1f, [Laptop], new(700, 900, null, null, false) },
        { "a title bar above every monitor", new(540, 960, 100, -200, false), 1f, [Laptop], new(540, 960, null, null, false) },
        { "only a sliver on the monitor", new(540, 960, 1900, 10, false), 1f, [Laptop], new(540, 960, null, null, false) },
        { "a grabbable stretch on the monitor", new(540, 960, 1800, 10, false), 1f, [Laptop], new(540, 960, 1800, 10, false) },
        { "a kept size too small to use", new(10, 900, 5, 5, false), 1f, [Laptop], new(540, 960, 5, 5, false) },
        { "fullscreen kept without a place", new(540, 960, null, null, true), 1f, [Laptop], new(540, 960, null, null, true) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereTheLastRunLeftItWhenThatIsStillOnAScreen(string why, Remembered remembered, float scale, MonitorArea[] monitors, Placement expected)
    {
        _ = why;
        Assert.Equal(expected, Choose(remembered, 540, 960, scale, monitors, 64));
    }

    [Fact]
    public void TheWindowIsKeptInThePreferencesUnderItsOwnKeys()
    {
        using var folder = new TestFolder();
        var prefs = new PreferenceStore(folder.Path, new EngineLog());
        new Remembered(720, 1280, -300, 40, true).StoreIn(prefs);
        Assert.True(prefs.Save());

        var text = File.ReadAllText(folder.File(PreferenceStore.FileName));
        foreach (var stored in new[] { "\"WindowWidth\": 720", "\"WindowHeight\": 1280", "\"WindowX\": -300", "\"WindowY\": 40", "\"WindowFullscreen\": 1" })
            Assert.Contains(stored, text);
        // A new store has to read the file, so values held in the first store's memory cannot pass
        // the test.
        Assert.Equal(new Remembered(720, 1280, -300, 40, true), Remembered.From(new PreferenceStore(folder.Path, new EngineLog())));
        // A place never kept comes back as null, because 0 is a valid position.
        Assert.Equal(new Remembered(0, 0, null, null, false), Remembered.From(new PreferenceStore(folder.File("empty"), new EngineLog())));
    }
}
