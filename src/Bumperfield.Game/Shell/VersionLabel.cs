using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Shell;

/// <summary>The build's version (and the commit it was built from, when known), for a player quoting it in a bug report.</summary>
public class VersionLabel : Component
{
    public const string Prefix = "VERSION ";

    protected override void OnCreate()
    {
        var label = GetComponent<UiLabel>();
        if (label != null) label.Text = Prefix + Runtime.Application.DisplayVersion;
    }
}
