namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A table of tests that need a real window; skipped, with the reason, only when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.Find(out var whyNot) == null) Skip = whyNot;
    }
}
