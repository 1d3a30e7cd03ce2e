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
    /// <summary>Each material's tier colours in both palettes, in the same order.</summary>
    public List<TierColours> tierColours = new();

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
        // A material without its tier would keep a colour from the other palette unseen.
        if (tierColours.Count != tierMaterials.Count)
            throw new InvalidOperationException($"The tier palette has {tierMaterials.Count} materials for {tierColours.Count} tiers' colours.");
        applied = kind;
        for (int tier = 0; tier < tierMaterials.Count; tier++)
            tierMaterials[tier].BaseColor = kind == TierPaletteKind.ColourVision ? tierColours[tier].ColourVision : tierColours[tier].Standard;
    }
}
