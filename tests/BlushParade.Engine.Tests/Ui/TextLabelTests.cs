/*
 * Checks that a label shown a number gives the same digits through Characters and Text until Text
 * is assigned again. A second test measures that showing and reading numbers allocates nothing.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Ui;

public class TextLabelTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(255, "255")]
    [InlineData(256, "256")]
    [InlineData(-42, "-42")]
    [InlineData(int.MinValue, "-2147483648")]
    public void AShownNumberIsTheLabelsTextUntilATextReplacesIt(int number, string shown)
    {
        using var world = new World();
        using var scope = world.Enter();
        var label = new SceneObject("count").AddComponent<TextLabel>();
        label.Text = "Candy Lane";

        label.ShowNumber(number);
        // Characters is read before Text, so its value cannot depend on anything that reading Text
        // does.
        var characters = label.Characters.ToString();
        var text = label.Text;
        label.Text = "Next";

        Assert.Equal(shown, characters);
        Assert.Equal(shown, text);
        Assert.Equal("Next", label.Characters.ToString());
    }

    [Fact]
    public void CountingThroughAnyRangeOfNumbersMakesNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var label = new SceneObject("count").AddComponent<TextLabel>();
        label.ShowNumber(1);
        var digits = 0;

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            // Steps of 7 from 0 to 99,995 cover one to five digits, so the label's length changes
            // within the measured run.
            for (var count = 0; count < 100_000; count += 7)
            {
                label.ShowNumber(count);
                digits += label.Characters.Length;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(digits > 0);
    }
}
