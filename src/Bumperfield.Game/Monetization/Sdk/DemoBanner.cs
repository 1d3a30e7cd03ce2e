using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// The kit's placeholder banner: a labelled strip along the bottom of the window in the
/// background colour the banner was loaded with. It takes the presses that land on it, as a
/// real banner would, so they do not reach the game beneath.
/// </summary>
[OnePerObject]
public sealed class DemoBanner : Component
{
    public UiImage background = null!;
    public UiLabel label = null!;

    public bool IsShown => SceneObject.ActiveSelf;

    public Color BackgroundColor => background.Color;

    public void Show(Color backgroundColor)
    {
        background.Color = backgroundColor;
        // Dark text on a light strip, light text on a dark one: the label must stay readable.
        float luminance = 0.2126f * backgroundColor.R + 0.7152f * backgroundColor.G + 0.0722f * backgroundColor.B;
        label.Color = luminance > 0.5f ? DemoAdStyle.Ink : Color.White;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
