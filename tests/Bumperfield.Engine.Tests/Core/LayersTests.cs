/*
 * Checks the lookup between layer names and numbers, the building of masks, and the refusal of
 * numbers outside 0 to 31.
 */
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

public sealed class LayersTests
{
    private const int Spare = 29;

    [Fact]
    public void A_defined_name_finds_its_layer_and_masks_join_known_names_only()
    {
        Layers.Define(Spare, "Spare");

        Assert.Equal(Spare, Layers.NameToLayer("Spare"));
        Assert.Equal("Spare", Layers.LayerToName(Spare));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        // "Nowhere" has no layer, so it adds no bit and does not spoil the mask.
        Assert.Equal(Layers.MaskOf(Spare) | Layers.MaskOf(Layers.Ui), Layers.GetMask("Spare", "UI", "Nowhere"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(40)]
    public void A_layer_outside_0_to_31_is_refused_instead_of_wrapping_round(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.MaskOf(layer));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(layer, "Bad"));
        // Reading a name is lenient where defining is strict: a bad number gives an empty string.
        Assert.Equal("", Layers.LayerToName(layer));
    }
}
