using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>Shows a level index data value as a level number (index 0 is "LEVEL 1"), following its changes.</summary>
[OnePerObject]
public class LevelNumberLabel : Component
{
    public IntScriptableData levelIndex;
    public UiLabel label;
    /// <summary>Composite format with the level number as argument 0.</summary>
    public string format = "LEVEL {0}";

    private Action<int> _onChange;

    protected override void OnEnabled()
    {
        if (levelIndex == null) return;
        _onChange ??= Show;
        levelIndex.OnValueChange += _onChange;
        Show(levelIndex.Value);
    }

    protected override void OnDisabled()
    {
        if (levelIndex != null && _onChange != null) levelIndex.OnValueChange -= _onChange;
    }

    private void Show(int index)
    {
        if (label != null) label.Text = string.Format(CultureInfo.InvariantCulture, format, index + 1);
    }
}
