#nullable disable
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Shell;

/// <summary>
/// Dresses the bumper tiers in the palette the player chose. Every piece of a tier shares its
/// tier's material, so recolouring the materials recolours the board, the slots and the pool at
/// once. The settings window's switch and the key C both change the setting; this follows it.
/// </summary>
[OnePerObject]
public class TierPalette : Component
{
    /// <summary>One material per tier, in tier order.</summary>
    public List<Material> tierMaterials = new();
    public List<Color> standardColors = new();
    public List<Color> colourVisionColors = new();

    [RuntimeOnly] public TierPaletteKind applied = (TierPaletteKind)(-1);

    protected override void OnCreate() => Apply(TierPaletteSetting.Get(Runtime.Preferences));

    protected override void OnFrame()
    {
        if (Runtime.Input.GetKeyDown(Key.C))
            TierPaletteSetting.Set(Runtime.Preferences, TierPaletteSetting.Next(TierPaletteSetting.Get(Runtime.Preferences)));
        var wanted = TierPaletteSetting.Get(Runtime.Preferences);
        if (wanted != applied) Apply(wanted);
    }

    public void Apply(TierPaletteKind kind)
    {
        applied = kind;
        var colors = kind == TierPaletteKind.ColourVision ? colourVisionColors : standardColors;
        for (int tier = 0; tier < tierMaterials.Count; tier++)
            if (tier < colors.Count && tierMaterials[tier] != null) tierMaterials[tier].BaseColor = colors[tier];
    }
}
