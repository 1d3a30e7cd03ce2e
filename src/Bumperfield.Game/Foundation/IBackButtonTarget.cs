namespace Bumperfield.Game.Foundation;

/// <summary>
/// A screen the device's back button can close (Esc on a desktop): the open one drawn on top
/// takes the press, and closes the way its own button would.
/// </summary>
public interface IBackButtonTarget
{
    /// <summary>True while the screen stands open and can take a back press.</summary>
    bool TakesBackButton { get; }

    /// <summary>Where the screen is drawn: of the open ones, the highest takes the press.</summary>
    int BackButtonOrder { get; }

    /// <summary>Closes the screen as its own close (or its only) button does; a screen not ready to close yet may ignore it.</summary>
    void OnBackButton();
}
