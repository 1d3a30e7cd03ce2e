namespace Bumperfield.Game.Foundation;

/// <summary>Where the screen interface sends its design events (the button analytics); the game gives it the ad kit's.</summary>
public interface IDesignEventSink
{
    void TrackDesignEvent(string eventName, float eventValue);
}
