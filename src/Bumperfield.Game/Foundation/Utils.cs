namespace Bumperfield.Game.Foundation;

/// <summary>Small services of the framework, grouped by what they serve (see <see cref="SaveData"/>).</summary>
public static partial class Utils
{
}
