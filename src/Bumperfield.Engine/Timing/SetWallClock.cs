namespace Bumperfield.Engine.Timing;

/// <summary>A clock that shows the instant it is set to and moves only when told: for tests.</summary>
public sealed class SetWallClock : IWallClock
{
    public SetWallClock(DateTimeOffset now) => Now = now;

    public DateTimeOffset Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
