/*
 * Assembles the money bank once and hands its pieces back as a record. One MoneyData account is
 * made first and shared: the manager, the balance display and the coin template are each given
 * that same instance, so they work on one balance. Build makes the account, then the manager, the
 * display, the coin pool and the burst point, while BuildDisplay draws the pill on the HUD canvas.
 * The manager, pool and burst point hang under one holder object, apart from the HUD.
 */
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="MoneyBankArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record MoneyBankParts(MoneyData Account, MoneyManager Manager, CoinsPool Coins, ItemUISetter Display, Transform BurstPoint);

/// <summary>
/// The money bank: its account and manager, its balance on the play screen (a coin icon and the
/// amount, in a pill at the left under the top corner), the pool of coins that fly to that icon,
/// and the point over the board a payment's coins burst out of.
/// </summary>
public static class MoneyBankArea
{
    public const string AccountName = "MoneyData";

    public static MoneyBankParts Build(BankTuning t, UiCanvas hud)
    {
        var account = new MoneyData { Name = AccountName };
        // Called by hand, and before the manager, display and coin template receive the account,
        // so none of them is handed one that has not been through OnEnable.
        account.OnEnable();

        var holder = new SceneObject("Money Bank");
        var manager = holder.AddComponent<MoneyManager>();
        manager.moneyData = account;
        manager.hasInitialMoney = t.StartWithInitialMoney;
        manager.initialMoney = t.InitialMoney;

        var display = BuildDisplay(t, hud, account);

        var coinsHolder = new SceneObject("Coins", holder.Transform);
        var pool = coinsHolder.AddComponent<CoinsPool>();
        pool.coinTemplate = CoinTemplate.Create(t, account);
        pool.coinsHolder = coinsHolder.Transform;
        pool.poolCount = t.PoolCount;

        var burst = new SceneObject("Coin Burst Point", holder.Transform);
        burst.Transform.Position = t.BurstPoint;
        // The up hint is the Z axis, so a burst direction straight up along Y still gives a
        // well-defined rotation; one parallel to Z would not.
        burst.Transform.Rotation = MathUtil.LookRotation(t.BurstDirection, Vector3.UnitZ);
        return new MoneyBankParts(account, manager, pool, display, burst.Transform);
    }

    private static ItemUISetter BuildDisplay(BankTuning t, UiCanvas hud, MoneyData account)
    {
        var pill = UiShapes.Rect("Money Bank Display", hud.Transform, new Vector2(0f, 1f), new Vector2(0f, 0.5f), t.DisplaySize, t.DisplayOffsetFromTopLeft);
        UiShapes.Image(pill, t.DisplayColor, UiSprite.RoundedRect, cornerRadius: t.DisplaySize.Y * 0.5f);

        // Half the height left over by the icon, reused as the side margin: a pill 80 high with an
        // icon of 60 gives 10.
        float inset = (t.DisplaySize.Y - t.DisplayIconSize) * 0.5f;
        var iconRect = UiShapes.Rect("Coin Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(t.DisplayIconSize), new Vector2(inset, 0f));
        var icon = UiShapes.Image(iconRect, t.IconRimColor, UiSprite.Circle);
        var face = UiShapes.Rect("Face", iconRect.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(t.DisplayIconSize * 0.72f));
        UiShapes.Image(face, t.IconColor, UiSprite.Circle);

        // One inset before the icon and one after it: with inset 10 and icon 60 the text starts at
        // 80, and its box ends two insets short of the pill's right edge.
        float textLeft = inset * 2f + t.DisplayIconSize;
        var textRect = UiShapes.Rect("Value", pill.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(t.DisplaySize.X - textLeft - inset * 2f, t.DisplaySize.Y), new Vector2(textLeft, 0f));
        var value = textRect.AddComponent<UiLabel>();
        value.Text = "0";
        value.FontSize = t.ValueFontSize;
        value.Color = t.ValueColor;
        value.Bold = true;
        value.Alignment = UiTextAlignment.Left;
        // A long balance shrinks to fit the box, down to half the normal size.
        value.AutoSize = true;
        value.MinFontSize = t.ValueFontSize * 0.5f;

        var setter = pill.AddComponent<ItemUISetter>();
        setter.itemData = account;
        setter.icon = icon;
        setter.valueText = value;
        setter.bounceScale = t.IconBounce;
        setter.bounceSeconds = t.IconBounceSeconds;
        return setter;
    }
}
