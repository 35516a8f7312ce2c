/*
 * Checks the table that ties layer numbers to names: lookups both ways, masks built from names,
 * and the refusal of clashes.
 */
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

public class LayersTests
{
    [Fact]
    public void A_named_layer_is_found_by_name_and_in_masks_and_a_clashing_name_is_refused()
    {
        Layers.Name(30, "probeLayer");
        // Repeating the same pair is accepted; only a different name or number clashes.
        Layers.Name(30, "probeLayer");
        Assert.Equal(30, Layers.NameToLayer("probeLayer"));
        Assert.Equal("probeLayer", Layers.LayerToName(30));
        // Bits 30 and 0 are set; the unknown name adds none.
        Assert.Equal((1 << 30) | 1, Layers.Mask("probeLayer", "Default", "noSuchLayer"));

        Assert.Throws<InvalidOperationException>(() => Layers.Name(30, "otherLayer"));
        Assert.Throws<InvalidOperationException>(() => Layers.Name(31, "probeLayer"));
        Assert.Throws<InvalidOperationException>(() => Layers.Name(Layers.UI, "probeUi"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Name(32, "tooHigh"));
        Assert.Equal(-1, Layers.NameToLayer("otherLayer"));
        Assert.Null(Layers.LayerToName(31));
    }
}
