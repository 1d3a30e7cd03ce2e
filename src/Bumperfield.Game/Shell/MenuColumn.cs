using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The menu's words (the title, the level, its goal, "TAP TO PLAY") stand where the HUD will
/// stand in play: across a portrait window, down the left column of a landscape one, so in a
/// wide window they lie beside the table instead of over it.
/// </summary>
[OnePerObject]
public class MenuColumn : Component
{
    public HudLayout? hud;
    /// <summary>The rectangle the words are laid out in: the whole menu, or the column.</summary>
    public UiRect? column;

    protected override void OnFrame()
    {
        if (hud == null || column == null) return;
        var screen = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height);
        if (hud.IsLandscape(screen))
        {
            column.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
            column.Pivot = new Vector2(0f, 0.5f);
            column.SizeDelta = new Vector2(hud.ColumnWidthOn(screen), 0f);
        }
        else
        {
            column.SetAnchors(Vector2.Zero, Vector2.One);
            column.Pivot = new Vector2(0.5f);
            column.SizeDelta = Vector2.Zero;
        }
        column.AnchoredPosition = Vector2.Zero;
    }
}
