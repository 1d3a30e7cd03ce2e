namespace Bumperfield.Engine.UI;

/// <summary>Its children one under the other, the first at the top (see <see cref="UiLayoutGroup"/>).</summary>
public sealed class UiStack : UiLayoutGroup
{
    protected override int Axis => 1;
}
