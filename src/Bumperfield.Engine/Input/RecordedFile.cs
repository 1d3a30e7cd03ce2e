namespace Bumperfield.Engine.Input;

/// <summary>One file of the data folder as it stood when a recording began; no content means it was not there.</summary>
public sealed record RecordedFile(string Name, byte[]? Content)
{
    public bool Existed => Content != null;

    /// <summary>A bare file name: a recording names files of its own data folder only, never a path elsewhere.</summary>
    public static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(new[] { '/', '\\', ':', '\0' }) < 0 && name.Trim() == name;
}
