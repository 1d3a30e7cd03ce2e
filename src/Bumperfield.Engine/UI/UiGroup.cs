using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// An opacity group over an object and everything below it. Alphas multiply down the tree;
/// a non-interactable group disables the buttons and toggles inside it (they still block the
/// pointer); a group that does not block the pointer lets presses through everything inside.
/// Alpha alone never changes what the pointer hits, so a panel faded to 0 still catches
/// presses until its group stops blocking or it is switched off.
/// </summary>
public sealed class UiGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksPointer = true;
}
