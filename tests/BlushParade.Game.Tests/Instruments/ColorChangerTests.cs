/*
 * Checks how the colour changer picks a variant and switches scene objects on and off, using plain
 * objects as looks and no frame stepping. The first test follows successful changes, and the
 * second a colour that no variant holds.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class ColorChangerTests
{
    private static readonly InstrumentColorData Rose = new("Rose", Color.FromHex("#FF4F8B"));
    private static readonly InstrumentColorData Sky = new("Sky", Color.FromHex("#3FA9F5"));
    private static readonly InstrumentColorData Gold = new("Gold", Color.FromHex("#F2B705"));

    [Fact]
    public void AllLooksAreHiddenBeforeTheChosenOneIsShownAndTheFirstVariantOfAColourWins()
    {
        using var world = new World();
        using var scope = world.Enter();
        // The shared object serves both Gold and Sky, which makes the order of hiding and showing
        // visible.
        var (rose, shared, skyOnly, duplicate) = (new SceneObject("rose"), new SceneObject("shared"), new SceneObject("sky"), new SceneObject("duplicate"));
        var changer = new InstrumentColorChanger
        {
            Variants =
            [
                new InstrumentColorVariant(Rose, rose),
                new InstrumentColorVariant(Gold, shared),
                new InstrumentColorVariant(Sky, shared, skyOnly),
                new InstrumentColorVariant(Gold, duplicate),
            ],
        };
        var updates = new List<InstrumentColorData>();
        changer.OnColorUpdated += updates.Add;

        // All looks are hidden first, then the first Gold variant is shown. If hiding and showing
        // were mixed in one pass, the Sky variant after it would switch the shared object off
        // again. The duplicate stays off because the search ends at the first match.
        changer.ChangeColor(Gold);
        Assert.Equal([false, true, false, false], [rose.ActiveSelf, shared.ActiveSelf, skyOnly.ActiveSelf, duplicate.ActiveSelf]);

        changer.ChangeColor(Rose);
        Assert.Equal([true, false, false, false], [rose.ActiveSelf, shared.ActiveSelf, skyOnly.ActiveSelf, duplicate.ActiveSelf]);

        // Choosing the current colour again still raises the event, hence three updates.
        changer.ChangeColor(Rose);
        Assert.Equal([Gold, Rose, Rose], updates);
    }

    [Fact]
    public void AColourWithoutAVariantFailsWithoutTouchingTheLookOrRaising()
    {
        using var world = new World();
        using var scope = world.Enter();
        var rose = new SceneObject("rose");
        var changer = new InstrumentColorChanger { Variants = [new InstrumentColorVariant(Rose, rose)] };
        var raised = 0;
        changer.OnColorUpdated += _ => raised++;
        // Same name and colour but another object, so the failure shows that variants are matched
        // by identity.
        var twin = new InstrumentColorData("Rose", Rose.Color);

        var error = Assert.Throws<InvalidOperationException>(() => changer.ChangeColor(twin));

        Assert.Contains("No colour variant", error.Message);
        // The look is still on because the variant is looked up before anything is hidden.
        Assert.True(rose.ActiveSelf);
        Assert.Equal(0, raised);
    }
}
