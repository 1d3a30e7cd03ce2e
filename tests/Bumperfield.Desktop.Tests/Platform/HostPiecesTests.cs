/*
 * Checks three pieces of the desktop host without opening a window. The audio line is chosen from
 * the two switches, the icon is read back as raw pixels at a few telling points, and the symbol
 * search runs over the bytes of the native library lying beside the tests.
 */
using Bumperfield.Desktop.Audio;
using Bumperfield.Desktop.Platform;
using Bumperfield.Desktop.Tests.Window;

namespace Bumperfield.Desktop.Tests.Platform;

/// <summary>The small pieces of the host a player meets: what the log says of the sound, the icon, the window library reached for quick clicks.</summary>
public class HostPiecesTests
{
    [Theory]
    [InlineData(true, true, "Audio device open; sound effects and music play.")]
    [InlineData(true, false, "Audio device open; sound effects play, the music is switched off.")]
    [InlineData(false, true, "Audio device open; the music plays, sound effects are switched off.")]
    [InlineData(false, false, "Audio device open; sound effects and music are both switched off, so nothing plays.")]
    public void TheAudioLineSaysWhatPlaysWithTheSwitchesAsTheyAre(bool sound, bool music, string line)
    {
        Assert.Equal(line, WindowAudio.Line(sound, music));
    }

    [Fact]
    public void TheIconIsARoundBumperOnARoundedTileWithClearCorners()
    {
        var pixels = GameIcon.Paint();
        // Four bytes to a pixel, rows one after another, with alpha last: pixel (2, 2) has its
        // alpha at (2 * Size + 2) * 4 + 3.
        byte Alpha(int x, int y) => pixels[(y * GameIcon.Size + x) * 4 + 3];
        (byte, byte, byte) Rgb(int x, int y) { int at = (y * GameIcon.Size + x) * 4; return (pixels[at], pixels[at + 1], pixels[at + 2]); }

        Assert.Equal(GameIcon.Size * GameIcon.Size * 4, pixels.Length);
        Assert.Equal(0, Alpha(2, 2));
        Assert.Equal(0, Alpha(GameIcon.Size - 3, GameIcon.Size - 3));
        Assert.Equal(255, Alpha(GameIcon.Size / 2, GameIcon.Size / 2));
        // The cap in the bumper's middle, the teal tile near an edge.
        Assert.Equal((0xFF, 0xC8, 0x5A), Rgb((int)(0.45f * GameIcon.Size), (int)(0.58f * GameIcon.Size)));
        Assert.Equal((0x1D, 0x8A, 0x99), Rgb((int)(0.2f * GameIcon.Size), (int)(0.15f * GameIcon.Size)));
    }

    [PlatformFact(linuxOnly: true)]
    public void TheWindowLibrarysButtonCallbackIsFoundInTheShippedRaylib()
    {
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // The last name is not in the library, and the search leaves it out of the result instead
        // of failing on it.
        var found = ElfSymbols.Find(File.ReadAllBytes(library), ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow", "noSuchFunction"]);
        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order());
        // Three bytes are too few for an ELF header, which gives an empty result, not an
        // exception.
        Assert.Empty(ElfSymbols.Find([1, 2, 3], ["InitWindow"]));
    }
}
