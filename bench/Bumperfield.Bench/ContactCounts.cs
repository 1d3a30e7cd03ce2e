namespace Bumperfield.Bench;

/// <summary>The contact callbacks the bumpers heard.</summary>
public sealed class ContactCounts
{
    public long Enters;
    public long Stays;
    public long Exits;

    /// <summary>Every enter was matched by an exit or is still touching.</summary>
    public long Open => Enters - Exits;
}
