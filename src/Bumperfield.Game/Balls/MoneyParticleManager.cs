using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Balls;

/// <summary>A reaction text on screen: a phrase and an amount, coloured by whether it is good news.</summary>
public class MoneyParticleManager : SceneSingleton<MoneyParticleManager>
{
    private const string FadeTrigger = "fade";

    public UiLabel? text;
    public Color positiveColor = Color.Green;
    public Color negativeColor = Color.Red;
    public Color skinColor = Color.Yellow;
    public Animator? animator;
    public List<string> positiveReactions = new();
    public List<string> negativeReactions = new();
    public List<string> skinReactions = new();

    /// <summary>Nothing gained (0 or less) reads as bad news.</summary>
    public void Popup(int value)
    {
        bool good = value > 0;
        string phrase = Pick(good ? positiveReactions : negativeReactions);
        Show(phrase + "\n" + UnitConversion.ConvertNumber(value) + "$", good ? positiveColor : negativeColor);
    }

    public void SkinPopup() => Show(Pick(skinReactions), skinColor);

    private void Show(string content, Color color)
    {
        if (text != null)
        {
            text.Color = color;
            text.Text = content;
        }
        animator?.SetTrigger(FadeTrigger);
    }

    // An empty list shows no phrase rather than fail the popup.
    private string Pick(List<string> phrases) =>
        phrases == null || phrases.Count == 0 ? "" : phrases[Runtime.Random.Range(0, phrases.Count)] ?? "";
}
