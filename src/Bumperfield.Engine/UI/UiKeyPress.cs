using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Lets keys press the screen element it sits on as a finger would: a press and release at
/// its middle, heard by its button, toggle or pointer events, and only while a press there
/// would land on it (shown, not covered by a panel above). Never while a text field has the
/// keyboard: its Enter ends the typing and nothing else.
/// </summary>
[OnePerObject]
public sealed class UiKeyPress : Component
{
    /// <summary>The keys that press the element; set when it is built.</summary>
    public Key[] Keys = [Key.Enter];

    protected override void OnFrame()
    {
        if (Runtime.Ui.TextHasKeyboard || Keys == null) return;
        var input = Runtime.Input;
        for (int i = 0; i < Keys.Length; i++)
        {
            if (!input.GetKeyDown(Keys[i])) continue;
            Runtime.Ui.PointerLayer.PressByKey(SceneObject);
            return;
        }
    }
}
