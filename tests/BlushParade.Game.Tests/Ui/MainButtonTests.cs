/*
 * Checks that MainButton finds a point where the shown screen's main button can really be pressed,
 * and finds none when there is nothing to press. The first test puts the game in each state and
 * raycasts the point; the second presses the points with a finger and watches the level start and
 * restart.
 */
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

public class MainButtonTests
{
    [Theory]
    [InlineData("start", "StartScreen")]
    [InlineData("running", null)]
    [InlineData("lose over start", "Restart")]
    [InlineData("lose", "Restart")]
    [InlineData("win, card still out", null)]
    [InlineData("win", "Next")]
    public void TheShownScreensMainButtonIsFoundUncovered(string state, string? expected)
    {
        using var run = new GameRun();
        run.Frames(2);
        // For "lose over start" the tap is left out, so the start screen is still up when the lose
        // screen opens, and Restart must win over it.
        if (state != "start" && state != "lose over start")
        {
            run.Tap();
        }

        if (state.StartsWith("lose", StringComparison.Ordinal))
        {
            run.Screen<LoseScreen>()!.Show();
        }
        else if (state.StartsWith("win", StringComparison.Ordinal))
        {
            // Without the steps below the card has not come in yet, so its Next button must not be
            // reported.
            run.Screen<WinScreen>()!.Show();
            if (state == "win")
            {
                // The card comes in once the finale has landed; here at once, and takes presses at once.
                var card = run.Screen<WinScreen>()!.GetComponentInChildren<CardEntrance>()!;
                card.Duration = 0f;
                card.LockAfterIn = 0f;
                card.Enter();
                run.Frames(1);
            }
        }

        run.Frames(1);

        var found = MainButton.TryFindPressPoint(run.World, out var point);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            // The raycast gives what a press at this point would reach, so a button covered by
            // something else fails here.
            var hit = run.World.GetSystem<UiInput>().Raycast(point)!;
            Assert.Equal(expected, hit.SceneObject.Name);
        }
    }

    [Fact]
    public void TappingTheFoundPointStartsAndThenRestartsTheLevel()
    {
        using var run = new GameRun();
        run.Frames(2);

        Assert.True(MainButton.TryFindPressPoint(run.World, out var start));
        // The finger stays down for a frame before it lifts, so the interface sees the press and
        // the release in separate frames.
        run.Touch.Down(7, start);
        run.Frames(1);
        run.Touch.Up(7);
        run.Frames(2);
        var started = !run.IsShown<StartScreen>();

        run.Screen<LoseScreen>()!.Show();
        run.Frames(1);
        Assert.True(MainButton.TryFindPressPoint(run.World, out var again));
        run.Touch.Down(7, again);
        run.Frames(1);
        run.Touch.Up(7);
        run.Frames(3);

        Assert.True(started);
        Assert.True(run.IsShown<StartScreen>());
        Assert.False(run.IsShown<LoseScreen>());
    }
}
