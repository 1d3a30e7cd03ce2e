namespace Bumperfield.Game.Progression;

/// <summary>The money bank's account: the balance the end of a level pays into.</summary>
public class MoneyData : ItemData
{
}
