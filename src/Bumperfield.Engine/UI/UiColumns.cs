namespace Bumperfield.Engine.UI;

/// <summary>Its children side by side as columns, the first on the left (see <see cref="UiLayoutGroup"/>).</summary>
public sealed class UiColumns : UiLayoutGroup
{
    protected override int Axis => 0;
}
