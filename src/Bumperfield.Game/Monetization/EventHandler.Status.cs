/*
 * Tells the duration trackers whether to reset or report a stopwatch.
 */
namespace Bumperfield.Game.Monetization;

public partial class EventHandler
{
    public enum Status
    {
        Start = 0,
        End = 1,
    }
}
