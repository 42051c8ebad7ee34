/*
 * Checks in a runner scene that pressing the start control hides the start screen, sets the runner
 * moving and reports the level start once.
 */
using BlushParade.Engine.Ui;
using BlushParade.Game.Tests.Track;

namespace BlushParade.Game.Tests.Ui;

public class StartScreenTests
{
    [Fact]
    public void APressOnTheStartControlStartsTheLevelAndHidesTheScreen()
    {
        using var s = new RunnerScene();
        Assert.True(s.Start.IsActive);
        Assert.False(s.Win.IsActive);
        Assert.False(s.Forward.IsMove);

        // The handler is called directly, outside any frame, so the world has to be entered by
        // hand.
        using (s.World.Enter())
        {
            s.StartControl.OnPointerDown(new PointerEventData());
        }

        Assert.False(s.Start.IsActive);
        Assert.True(s.Forward.IsMove);
        Assert.Equal(1, s.Sessions);
        // Assert.Single also fails on a second event, so one press cannot report two starts.
        Assert.Equal("level_start", Assert.Single(s.Sent).Name);
        Assert.Contains(s.World.Log.Entries, e => e.Message == "StartScreen hidden");
    }
}
