namespace Bumperfield.Game.Foundation;

/// <summary>A node that groups other nodes: the nodes below it name it as their parent layer.</summary>
public class UILayer : UINode
{
}
