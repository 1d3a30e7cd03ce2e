namespace Bumperfield.Engine.UI;

public enum UiDrawKind
{
    Image,
    Label,
}
