/*
 * Checks how WindowFailure.Reason sorts log lines into those that mean no window can open, for
 * which it returns a reason, and the rest, for which it returns null. The choice depends on the
 * particular error and not on the mere presence of a failure.
 */
using Bumperfield.Desktop.Platform;

namespace Bumperfield.Desktop.Tests.Platform;

public class WindowFailureTests
{
    /// <summary>
    /// A numbered error is cut down to the text after "Description: ", while a line without a
    /// number comes back whole.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", "X11: Failed to open display :99")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    [InlineData("GLFW: Failed to initialize Window", "GLFW: Failed to initialize Window")]
    [InlineData("PLATFORM: Failed to initialize graphics device", "PLATFORM: Failed to initialize graphics device")]
    public void LinesThatMeanNoWindowGiveTheReason(string line, string reason) =>
        Assert.Equal(reason, WindowFailure.Reason(line));

    /// <summary>
    /// 655500 begins with the digits of 65550, so the code must be matched whole and not as a
    /// prefix.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set the gamma ramp")]
    [InlineData("GLFW: Error: 655500 Description: not a code GLFW has")]
    [InlineData("AUDIO: Failed to initialize playback device")]
    [InlineData("TEXTURE: Failed to load texture")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherLinesLetTheStartGoOn(string line) => Assert.Null(WindowFailure.Reason(line));
}
