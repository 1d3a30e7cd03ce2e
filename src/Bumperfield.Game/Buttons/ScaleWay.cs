namespace Bumperfield.Game.Buttons;

/// <summary>Whether a press makes a button smaller or bigger.</summary>
public enum ScaleWay
{
    Decrease = 0,
    Increase = 1,
}
