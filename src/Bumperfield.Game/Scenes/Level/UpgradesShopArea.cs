/*
 * Builds the upgrade shop in one pass: first the shop model with its two gain factors, then the
 * window and its panel, then one row per offer, and last the button that opens it. Build hands
 * each offer to Row, which makes the labels and buy button and returns them as an UpgradeRow for
 * the panel to hold. Button, Line and Text are the shared makers of pressable shapes, centred
 * lines and left-placed texts. Presses reach the panel through click handlers that Build adds. The
 * money bank's display must exist beforehand, because the opening button is added to it.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="UpgradesShopArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record UpgradesShopParts(UpgradeShop Shop, UpgradesPanel Panel, ButtonHolding OpenButton, ButtonHolding CloseButton,
    IReadOnlyList<ButtonHolding> BuyButtons, FloatScriptableData BumperGainBoost);

/// <summary>
/// The upgrades shop: its model, the factor every bumper's gain is multiplied by, and its window
/// (a canvas of its own over the play screen), opened by a press on the coin pill and closed by
/// CLOSE. The end-of-level gain's multiplier is the end-of-level panel's, handed in.
/// </summary>
public static class UpgradesShopArea
{
    public const string WindowName = "Upgrades Shop";
    public const string CloseButtonName = "Shop Close Button";

    public static UpgradesShopParts Build(UpgradesTuning t, UiCanvas playScreen, ButtonAnimations feel, MoneyBankParts bank,
        FloatScriptableData levelGainMultiplier)
    {
        // The factor is set to 1 after OnEnable, so it leaves a gain unchanged when the shop
        // receives it.
        var boost = new FloatScriptableData { Name = "BumperGainBoost" };
        boost.OnEnable();
        boost.Value = 1f;

        var holder = new SceneObject("Upgrade Shop");
        // The holder stays inactive until the shop's fields are filled, so whatever activation
        // triggers finds the offers and both factors in place.
        holder.SetActive(false);
        var shop = holder.AddComponent<UpgradeShop>();
        shop.offers.AddRange(t.Offers);
        shop.levelGainMultiplier = levelGainMultiplier;
        // Reads the multiplier as it stands at build time: a value of 3 gives a base of 3, which
        // later changes to the shared asset do not move. Without an asset the base is 1.
        shop.baseLevelGainMultiplier = levelGainMultiplier != null ? levelGainMultiplier.Value : 1f;
        shop.bumperGainBoost = boost;
        holder.SetActive(true);

        var root = new SceneObject(WindowName);
        ScreenShapes.CanvasLike(root, playScreen, t.SortOrder);
        // The backdrop takes the pointer: nothing behind the window is touched while it is open.
        ScreenShapes.Shape(ScreenShapes.Inset("Backdrop", root.Transform), UiSprite.Rect, t.BackdropColor).RaycastTarget = true;
        var window = ScreenShapes.Rect("Window", root.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.WindowSize, Vector2.Zero);
        ScreenShapes.Shape(window, UiSprite.RoundedRect, t.WindowEdgeColor, t.WindowCornerRadius).RaycastTarget = true;
        var face = ScreenShapes.Inset("Face", window.Transform, t.WindowEdgeWidth);
        // The face's corners are rounded less by the edge's width, so the border keeps an even
        // thickness round them: radius 40 with an edge of 6 gives 34.
        ScreenShapes.Shape(face, UiSprite.RoundedRect, t.WindowColor, t.WindowCornerRadius - t.WindowEdgeWidth);

        Line("Title", window.Transform, t.TitleText, t.TitleFontSize, t.TitleColor, new Vector2(0f, t.TitleY), t.WindowSize.X - 80f);
        // Takes its colour from the bank's own value text, or white when the display has none.
        var balance = Line("Balance", window.Transform, "", t.BalanceFontSize, bank.Display.valueText?.Color ?? Color.White,
            new Vector2(0f, t.BalanceY), t.WindowSize.X - 80f);

        var panel = root.AddComponent<UpgradesPanel>();
        panel.shop = shop;
        panel.window = root;
        panel.balanceText = balance;
        panel.levelFormat = t.LevelFormat;
        panel.balanceFormat = t.BalanceFormat;
        panel.maxedText = t.MaxedText;
        panel.canBuyColor = t.CanBuyColor;
        panel.cannotBuyColor = t.CannotBuyColor;
        panel.maxedColor = t.MaxedColor;

        var buyButtons = new List<ButtonHolding>();
        for (int i = 0; i < t.Offers.Count; i++)
        {
            // Rows step downwards as y falls: a first row at 200 with a spacing of 150 puts the
            // next ones at 50 and -100.
            var (row, buy) = Row(t, window.Transform, t.Offers[i], t.FirstRowY - i * t.RowSpacing, feel);
            panel.rows.Add(row);
            // The handler needs a local of its own for each pass. A for loop's variable is shared
            // by its lambdas, so capturing i would leave them all with the final count, one past
            // the last offer.
            var offer = t.Offers[i];
            buy.onClickEvent.Add(() => panel.Buy(offer));
            buyButtons.Add(buy);
        }

        var close = Button(CloseButtonName, window.Transform, t.CloseText, t.CloseButtonSize, t.CloseColor, t.CloseFontSize,
            new Vector2(0f, t.CloseY), feel, out _);
        close.onClickEvent.Add(GameCues.ButtonPressed);
        close.onClickEvent.Add(panel.Close);
        // Enter presses CLOSE, as it presses the main button of every other window.
        close.SceneObject.AddComponent<UiKeyPress>();

        // The coin pill is the shop's door.
        var pill = bank.Display.SceneObject;
        var pillImage = pill.GetComponent<UiImage>();
        // The pill's picture has to take the pointer for presses to land on it; a pill without a
        // picture still gets the button.
        if (pillImage != null) pillImage.RaycastTarget = true;
        var open = pill.AddComponent<ButtonHolding>();
        open.data = feel;
        open.onClickEvent.Add(GameCues.ButtonPressed);
        open.onClickEvent.Add(panel.Open);

        // Hidden last, so the window starts closed. The opening button sits on the pill, outside
        // this root, and so is not switched off with it.
        root.SetActive(false);
        return new UpgradesShopParts(shop, panel, open, close, buyButtons, boost);
    }

    private static (UpgradeRow, ButtonHolding) Row(UpgradesTuning t, Transform window, UpgradeOffer offer, float y, ButtonAnimations feel)
    {
        var rect = ScreenShapes.Rect(offer.Name + " Row", window, ScreenShapes.Centre, ScreenShapes.Centre, t.RowSize, new Vector2(0f, y));
        ScreenShapes.Shape(rect, UiSprite.RoundedRect, t.RowColor, 24f);
        // With a row 800 wide and a buy button 200 wide, left is -370 and textWidth is 520, so the
        // texts end at 150. The button is centred at 280 and begins at 180, which leaves a gap of
        // 30.
        float left = -t.RowSize.X * 0.5f + 30f, textWidth = t.RowSize.X - t.BuyButtonSize.X - 80f;
        var title = Text(offer.Name + " Title", rect.Transform, offer.Title, t.RowTitleFontSize, Color.White, new Vector2(left, 30f), textWidth * 0.66f);
        title.Bold = true;
        // Title and level split the text width 66 to 34, so a right-aligned level ends where the
        // effect line's box ends.
        var level = Text(offer.Name + " Level", rect.Transform, "", t.RowLevelFontSize, t.RowLevelColor, new Vector2(left + textWidth * 0.66f, 30f), textWidth * 0.34f);
        level.Bold = true;
        level.Alignment = UiTextAlignment.Right;
        var effect = Text(offer.Name + " Effect", rect.Transform, "", t.RowEffectFontSize, t.RowEffectColor, new Vector2(left, -32f), textWidth);
        // Starts blank and in the cannot-buy colour; its label and face go into the UpgradeRow so
        // they can be changed later.
        var buy = Button(offer.Name + " Buy", rect.Transform, "", t.BuyButtonSize, t.CannotBuyColor, t.BuyFontSize,
            new Vector2(t.RowSize.X * 0.5f - t.BuyButtonSize.X * 0.5f - 20f, 0f), feel, out var parts);
        return (new UpgradeRow(offer, level, effect, parts.Label, parts.Face), buy);
    }

    private static ButtonHolding Button(string name, Transform parent, string text, Vector2 size, Color color, float fontSize, Vector2 at,
        ButtonAnimations feel, out (UiImage Face, UiLabel Label) parts)
    {
        var rect = ScreenShapes.Rect(name, parent, ScreenShapes.Centre, ScreenShapes.Centre, size, at);
        // A corner radius of half the height gives the button fully round ends.
        var face = ScreenShapes.Shape(rect, UiSprite.RoundedRect, color, size.Y * 0.5f);
        face.RaycastTarget = true;
        var label = ScreenShapes.LabelOn(ScreenShapes.Inset("Label", rect.Transform), text, fontSize, Color.White);
        var button = rect.AddComponent<ButtonHolding>();
        button.data = feel;
        parts = (face, label);
        return button;
    }

    /// <summary>
    /// The box is 1.35 times the font size high, and text too long for the width can shrink to half
    /// size: 40 gives a box 54 high and a floor of 20.
    /// </summary>
    private static UiLabel Line(string name, Transform parent, string text, float size, Color color, Vector2 at, float width)
    {
        var rect = ScreenShapes.Rect(name, parent, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(width, size * 1.35f), at);
        var label = ScreenShapes.LabelOn(rect, text, size, color);
        label.AutoSize = true;
        label.MinFontSize = size * 0.5f;
        return label;
    }

    /// <summary>
    /// Sets plain weight and left alignment, which Row overrides afterwards for the title and
    /// level. Text may shrink to 0.6 of its size, so 30 goes no lower than 18.
    /// </summary>
    private static UiLabel Text(string name, Transform parent, string text, float size, Color color, Vector2 leftAt, float width)
    {
        // Placed by its left edge, so a row's texts line up.
        var rect = ScreenShapes.Rect(name, parent, ScreenShapes.Centre, new Vector2(0f, 0.5f), new Vector2(width, size * 1.4f), leftAt);
        var label = ScreenShapes.LabelOn(rect, text, size, color);
        label.Alignment = UiTextAlignment.Left;
        label.Bold = false;
        label.AutoSize = true;
        label.MinFontSize = size * 0.6f;
        return label;
    }
}
