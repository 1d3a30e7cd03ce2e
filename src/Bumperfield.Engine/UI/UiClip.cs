using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Holds everything below its object to the object's rectangle: what reaches past it is cut
/// off when drawn, and a press outside it does not land on what is hidden there. A clip inside
/// another keeps to both. The viewport of a scrolling list carries one.
/// </summary>
[OnePerObject]
public sealed class UiClip : Component
{
}
