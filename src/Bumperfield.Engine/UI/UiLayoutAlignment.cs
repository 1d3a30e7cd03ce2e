namespace Bumperfield.Engine.UI;

/// <summary>Where something stands along one side of a layout: at its start (left, top), its middle or its end (right, bottom).</summary>
public enum UiLayoutAlignment
{
    Start,
    Centre,
    End,
}
