namespace Bumperfield.Desktop.Tests.Window;

/// <summary>A test that needs a real window; skipped, with the reason, only when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.Find(out var whyNot) == null) Skip = whyNot;
    }
}
