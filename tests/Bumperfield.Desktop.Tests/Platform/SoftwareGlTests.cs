/*
 * Checks two ways of telling that GL draws in software. Likely guesses before a window exists,
 * from two environment variables and a probe for a GPU, while IsSoftware judges the renderer
 * string that GL reports afterwards. Both take their input as arguments, so the results do not
 * depend on the machine running the tests.
 */
using Bumperfield.Desktop.Platform;

namespace Bumperfield.Desktop.Tests.Platform;

public sealed class SoftwareGlTests
{
    [Theory]
    [InlineData(null, null, true, false)]            // a GPU and nothing said: hardware
    [InlineData(null, null, false, true)]            // no GPU to draw on: Mesa draws in software
    [InlineData("1", null, true, true)]              // told to draw in software
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, "iris", true, false)]
    [InlineData("0", null, true, false)]
    public void The_guess_before_the_window_opens(string alwaysSoftware, string galliumDriver, bool hasGpu, bool software)
    {
        // Stands in for the process environment; any other variable reads as unset, which is null.
        string Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => galliumDriver,
            _ => null,
        };

        Assert.Equal(software, SoftwareGl.Likely(Environment, () => hasGpu));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void The_renderer_GL_names_settles_it(string renderer, bool software)
    {
        Assert.Equal(software, SoftwareGl.IsSoftware(renderer));
    }
}
