using Jitter2.Dynamics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Where Jitter2 keeps which of a contact's four points it solved in the last step: the second
/// nibble of <see cref="ContactData.UsageMask"/> (the first says which points are held at all).
/// Jitter2 does not name this; a test pins it, so an update that moves the bits fails there.
/// </summary>
internal static class SolverContactBits
{
    /// <summary>The points (bit 0 for <c>Contact0</c> … bit 3 for <c>Contact3</c>) the solver pushed apart in the last step.</summary>
    public static int SolvedPoints(in ContactData data) => (int)((data.UsageMask >> 4) & ContactData.MaskContactAll);

    /// <summary>The points the contact holds, solved in the last step or only kept for the next.</summary>
    public static int HeldPoints(in ContactData data) => (int)(data.UsageMask & ContactData.MaskContactAll);

    /// <summary>The points in use in any way: held, or solved in the last step.</summary>
    public static int BusyPoints(in ContactData data) => HeldPoints(data) | SolvedPoints(data);
}
