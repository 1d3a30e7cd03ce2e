/*
 * Builds the demo's screen UI once and then animates it every frame. Build creates the canvas
 * object, adds the DemoHud component to it, creates the widgets and stores in the component's
 * fields those that change later. From then on OnFrame derives the bar, the hint's fade and the
 * money from the running time alone, while Clicked, hooked to the button, keeps its own count.
 * OnFrame uses the fields without null checks, so Build has to fill them all before the
 * component's first frame.
 */
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Desktop.Demo;

/// <summary>
/// The demo's screen UI: a panel with a coin image, a money counter, a level badge and a
/// filling bar, a fading hint in an opacity group, and a button that counts its clicks.
/// </summary>
internal sealed class DemoHud : Component
{
    private static readonly Color Ink = Color.FromHex("#2B3A55");
    private static readonly Color Panel = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    private static readonly Color Gold = Color.FromHex("#FFC531");
    private static readonly Color BarBack = Color.FromHex("#E4E9F0");
    private static readonly Color BarFill = Color.FromHex("#3DDC97");
    private static readonly Color ButtonBlue = Color.FromHex("#4D96FF");

    public UiImage Bar = null!;
    public UiLabel BarText = null!;
    public UiLabel Money = null!;
    public UiLabel ButtonText = null!;
    public UiGroup Hint = null!;

    /// <summary>
    /// Reused for both per-frame texts, so updating them builds no string. The longest int in "N0"
    /// form, "2,147,483,647", takes 13 characters, so 32 is ample.
    /// </summary>
    private readonly char[] _buffer = new char[32];
    /// <summary>
    /// The last values written to the labels. Neither computed value starts at -1, so the first
    /// frame replaces the "0%" and "0" set in Build.
    /// </summary>
    private int _shownPercent = -1;
    private int _shownMoney = -1;
    private int _clicks;

    public static void Build(GameRuntime runtime)
    {
        var canvasObject = new SceneObject("HUD");
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        var hud = canvasObject.AddComponent<DemoHud>();
        var root = canvasObject.Transform;

        var panel = DemoUi.Rect(root, "Panel", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(-80, 330));
        DemoUi.Image(panel, UiSprite.RoundedRect, Panel, 44f).RaycastTarget = true;

        var coin = DemoUi.Rect(panel.Transform, "Coin", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(110, 110));
        DemoUi.Image(coin, UiSprite.Circle, Gold);
        var coinMark = DemoUi.Fill(coin.Transform, "Coin Mark");
        DemoUi.Label(coinMark, "$", 70, Color.White, bold: true);

        var money = DemoUi.Rect(panel.Transform, "Money", new Vector2(0, 1), new Vector2(0.65f, 1), new Vector2(0, 1), new Vector2(175, -40), new Vector2(-175, 110));
        hud.Money = DemoUi.Label(money, "0", 76, Ink, UiTextAlignment.Left, bold: true);

        var level = DemoUi.Rect(panel.Transform, "Level", new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -45), new Vector2(230, 100));
        DemoUi.Image(level, UiSprite.RoundedRect, Ink, 50f);
        // Fixed text: no field keeps this label, so OnFrame cannot change it.
        DemoUi.Label(DemoUi.Fill(level.Transform, "Level Text"), "LVL 3", 50, Color.White, bold: true);

        var bar = DemoUi.Rect(panel.Transform, "Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(-80, 76));
        DemoUi.Image(bar, UiSprite.RoundedRect, BarBack, 38f);
        var fill = DemoUi.Fill(bar.Transform, "Bar Fill");
        hud.Bar = DemoUi.Image(fill, UiSprite.RoundedRect, BarFill, 38f);
        var barText = DemoUi.Fill(bar.Transform, "Bar Text");
        hud.BarText = DemoUi.Label(barText, "0%", 44, Color.White, bold: true);
        hud.BarText.OutlineWidth = 3f;
        hud.BarText.OutlineColor = Ink.WithAlpha(0.55f);

        var hint = DemoUi.Rect(root, "Hint", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(-200, 130));
        hud.Hint = hint.SceneObject.AddComponent<UiGroup>();
        var hintText = DemoUi.Label(hint, "Every shape, text and panel here is drawn by the desktop renderer.", 40, Ink);
        hintText.WordWrap = true;

        var button = DemoUi.Rect(root, "Button", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(560, 170));
        DemoUi.Image(button, UiSprite.RoundedRect, ButtonBlue, 85f);
        var click = button.SceneObject.AddComponent<UiButton>();
        hud.ButtonText = DemoUi.Label(DemoUi.Fill(button.Transform, "Button Text"), "Tap me", 64, Color.White, bold: true);
        // Bound to this component's instance, so the count and the label it updates belong to the
        // same HUD.
        click.OnClick.Add(hud.Clicked);
    }

    private void Clicked()
    {
        _clicks++;
        ButtonText.Text = _clicks == 1 ? "Tapped once" : $"Tapped {_clicks} times";
    }

    protected override void OnFrame()
    {
        float t = Runtime.Time.Time;
        // The cosine term runs from 0 to 1 and back, so the fill swings between 0.08 and 1,
        // starting at 0.08 and repeating about every 10.5 seconds.
        Bar.FillAmount = 0.08f + 0.92f * (0.5f - 0.5f * MathF.Cos(t * 0.6f));
        // Swings between 1 and 0.1 about every 4.8 seconds, so the hint dims but does not vanish.
        Hint.Alpha = 0.55f + 0.45f * MathF.Cos(t * 1.3f);

        int percent = (int)MathF.Round(Bar.FillAmount * 100f);
        // The text is rewritten only when the rounded percentage changes. For 8, TryFormat sets n
        // to 1, the sign goes to index 1 and the span covers two characters, "8%".
        if (percent != _shownPercent && percent.TryFormat(_buffer, out int n))
        {
            _shownPercent = percent;
            _buffer[n] = '%';
            BarText.SetText(_buffer.AsSpan(0, n + 1));
        }

        // Grows by 37 a second from 1250: at 10 seconds it is 1620, shown as "1,620" whatever the
        // system's culture.
        int money = 1250 + (int)(t * 37f);
        if (money != _shownMoney && money.TryFormat(_buffer, out int m, "N0", System.Globalization.CultureInfo.InvariantCulture))
        {
            _shownMoney = money;
            Money.SetText(_buffer.AsSpan(0, m));
        }
    }
}
