namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A table of tests that need a real window; skipped, with the reason, when no display can be had (except on CI, see <see cref="WindowSkip"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    private bool _linuxOnly;

    public WindowTheoryAttribute() => Skip = WindowSkip.Reason(linuxOnly: false);

    /// <summary>Also skipped, saying so, on systems other than Linux.</summary>
    public bool LinuxOnly
    {
        get => _linuxOnly;
        set { _linuxOnly = value; Skip = WindowSkip.Reason(value); }
    }
}
