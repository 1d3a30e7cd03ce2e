namespace Bumperfield.Engine.Input;

/// <summary>The keys the game and its host read.</summary>
public enum Key
{
    P,
    Z,
    Space,
    Escape,
    Tab,
    C,
    Count,
}
