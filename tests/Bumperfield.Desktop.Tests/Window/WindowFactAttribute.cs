namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A test that needs a real window; skipped, with the reason, when no display can be had (except on CI, see <see cref="WindowSkip"/>).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool _linuxOnly;

    public WindowFactAttribute() => Skip = WindowSkip.Reason(linuxOnly: false);

    /// <summary>Also skipped, saying so, on systems other than Linux.</summary>
    public bool LinuxOnly
    {
        get => _linuxOnly;
        set { _linuxOnly = value; Skip = WindowSkip.Reason(value); }
    }
}
