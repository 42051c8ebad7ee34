/*
 * Resizes the canvas of a freshly loaded game to each listed window size and has ReadableText
 * check every label on it.
 */
using System.Numerics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Tests.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public class InterfaceFitTests
{
    [Theory]
    [MemberData(nameof(ReadableText.WindowSizes), MemberType = typeof(ReadableText))]
    public void EveryScreenTextFitsTheWindowAndStaysReadable(int width, int height)
    {
        using var run = new GameRun();
        run.Frames(2);
        var canvas = run.World.FindObjectOfType<ScreenSystem>()!.GetComponent<Canvas>()!;
        canvas.ScreenSize = new Vector2(width, height);
        // Inactive labels are included so that text on screens hidden at this moment is measured
        // too.
        var labels = canvas.GetComponentsInChildren<TextLabel>(includeInactive: true);

        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            ReadableText.AssertReadable(label, width, height);
        }
    }
}
