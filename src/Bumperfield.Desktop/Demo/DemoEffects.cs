/*
 * Runs a small looping show of scoring effects for the demo scene. Build makes one component with
 * a particle burst and a label as children, plus a price tag that nothing changes afterwards.
 * OnFrame then moves that single burst and label from spot to spot on a timer, and works out the
 * label's height and fade from the time since the last pop.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>
/// Now and then pops a burst of sparks and a rising "+money" label over one of the pieces,
/// as the game does when a ball scores, and keeps a price tag standing over the board.
/// </summary>
internal sealed class DemoEffects : Component
{
    /// <summary>
    /// Longer than PopupSeconds, so the one shared label has faded out before it is moved to the
    /// next spot.
    /// </summary>
    private const float Interval = 1.1f;
    private const float PopupSeconds = 1.0f;

    private static readonly Vector3[] Spots =
    {
        new(-2.4f, 1.0f, -1.2f), new(0f, 1.0f, -1.2f), new(2.4f, 1.0f, -1.2f),
        new(-1.2f, 1.0f, 1.2f), new(1.2f, 1.0f, 1.2f), new(0f, 1.0f, 2.4f),
    };

    /// <summary>
    /// Read with the same index as Spots, so the two arrays must stay the same length.
    /// </summary>
    private static readonly string[] Gains = { "+1", "+3", "+8", "+20", "+50", "+125" };

    /// <summary>
    /// Both are filled in by Build; OnFrame uses them without a null check.
    /// </summary>
    public ParticleBurst Burst = null!;
    public WorldLabel Popup = null!;

    private float _nextAt = 0.3f;
    /// <summary>
    /// Far enough in the past that the label counts as expired, and stays invisible, until the
    /// first pop.
    /// </summary>
    private float _popupStarted = -10f;
    private Vector3 _popupFrom;
    private int _spot;

    public static void Build()
    {
        var effects = new SceneObject("Effects").AddComponent<DemoEffects>();

        var sparks = new SceneObject("Sparks", effects.Transform);
        var burst = sparks.AddComponent<ParticleBurst>();
        // Room for more than the 40 sparks of one pop, which live at most 1 second and so are gone
        // before the next pop at 1.1.
        burst.Capacity = 96;
        burst.LifetimeMin = 0.6f;
        burst.LifetimeMax = 1.0f;
        burst.SpeedMin = 2f;
        burst.SpeedMax = 4f;
        burst.SpreadAngle = 55f;
        burst.StartSize = 0.3f;
        burst.EndSize = 0.08f;
        burst.StartColor = Color.FromHex("#FFD166");
        burst.EndColor = Color.FromHex("#FF7F50").WithAlpha(0f);
        effects.Burst = burst;

        var popup = new SceneObject("Popup", effects.Transform).AddComponent<WorldLabel>();
        popup.Size = 0.6f;
        popup.Color = Color.FromHex("#FFC531");
        popup.OutlineColor = Color.FromHex("#2B3A55").WithAlpha(0.85f);
        popup.OutlineWidth = 0.08f;
        effects.Popup = popup;

        var tag = new SceneObject("Price Tag", effects.Transform);
        tag.Transform.Position = new Vector3(0f, 0.9f, 4.3f);
        var price = tag.AddComponent<WorldLabel>();
        price.Text = "Open area  $250";
        price.Size = 0.42f;
        price.Color = Color.White;
        price.OutlineColor = Color.FromHex("#2B3A55").WithAlpha(0.7f);
    }

    protected override void OnFrame()
    {
        float now = Runtime.Time.Time;
        if (now >= _nextAt)
        {
            // Counted from now and not from the missed time, so a long stall yields one pop and
            // not a string of them.
            _nextAt = now + Interval;
            _popupFrom = Spots[_spot];
            Burst.Transform.Position = _popupFrom;
            Burst.Emit(40);
            Popup.Text = Gains[_spot];
            _popupStarted = now;
            _spot = (_spot + 1) % Spots.Length;
        }

        float age = (now - _popupStarted) / PopupSeconds;
        bool showing = age is >= 0f and < 1f;
        // Hidden by zero alpha. The square keeps the text readable early on: halfway through,
        // alpha is still 0.75. Meanwhile the label climbs from 0.3 to 1.5 above its spot.
        Popup.Color = Popup.Color.WithAlpha(showing ? 1f - age * age : 0f);
        if (showing) Popup.Transform.Position = _popupFrom + new Vector3(0f, 0.3f + 1.2f * age, 0f);
    }
}
