/*
 * Holds the saved switches, which start on in a new record.
 */
namespace Bumperfield.Game.Core;

public partial class SaveContainer
{
    /// <summary>The player's switches.</summary>
    public class Settings
    {
        public bool isVibrationsOn = true;
        public bool isSoundsOn = true;

        /// <summary>
        /// A shallow copy suffices while each field is a value.
        /// </summary>
        internal object Copy() => MemberwiseClone();
    }
}
