/*
 * Drives the game in a RunnerScene through starting, winning and losing, and reads the results
 * from the session count, the screens, the steering flags, the layout index and the analytics
 * sent. Calls on the game or crowd made directly by a test run inside a World.Enter scope. A loss
 * is caused by emptying the crowd, and its outcome depends on whether the crowd is being steered,
 * is in the air or is held by the painting.
 */
using BlushParade.Engine.Analytics;
using BlushParade.Engine.Storage;
using BlushParade.Game.Tests.Instruments;
using BlushParade.Game.Tests.Track;

namespace BlushParade.Game.Tests.Session;

public class GameSessionTests
{
    private static string Describe(AnalyticsEvent e) =>
        string.Join(' ', [e.Name, .. e.Parameters.Select(p => $"{p.Key}={p.Value}")]);

    private static void StartGame(RunnerScene s)
    {
        using var scope = s.World.Enter();
        s.Game.StartGame();
    }

    [Fact]
    public void StartsCountUpWithinOneForegroundStintAndFocusChangesOrQuittingResetThem()
    {
        using var s = new RunnerScene();
        Assert.Equal(0, s.Sessions);
        Assert.False(s.Forward.IsMove);

        StartGame(s);
        Assert.True(s.Forward.IsMove);
        Assert.Equal(1, s.Sessions);
        // Loading the scene again keeps the count, so the next start is the second.
        s.Load();
        StartGame(s);
        Assert.Equal(2, s.Sessions);
        // Gaining focus resets the count just as losing it does below.
        s.World.NotifyApplicationFocus(true);
        Assert.Equal(0, s.Sessions);
        StartGame(s);
        Assert.Equal(1, s.Sessions);
        s.World.NotifyApplicationFocus(false);
        Assert.Equal(0, s.Sessions);
        StartGame(s);
        s.World.NotifyApplicationQuit();
        Assert.Equal(0, s.Sessions);

        var starts = s.Sent.Where(e => e.Name == "level_start").ToArray();
        // The reload continued the count to 2; the starts after each focus change began again at
        // 1.
        Assert.Equal([1, 2, 1, 1], starts.Select(e => (int)e["level_count"]!));
        Assert.All(starts, e => Assert.InRange((int)e["level_number"]!, 1, 5));
    }

    /// <summary>
    /// One below the limit still counts up; at the limit the value stays, where a plain increment
    /// would wrap to a negative number.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void TheStartCountStopsAtItsLargestValue(int stored, int reported)
    {
        using var s = new RunnerScene();
        s.World.Preferences.SetInt(BlushParade.Game.Session.Game.SessionsKey, stored);

        StartGame(s);
        using (s.World.Enter())
        {
            s.Game.EndGame(false);
        }

        Assert.Equal(reported, s.Sessions);
        // The start and the end of the level must both carry the capped count.
        Assert.Equal([reported, reported], s.Sent.Select(e => (int)e["level_count"]!));
    }

    [Fact]
    public void AWinAfterTwelveAndAHalfSecondsReportsTwelveShowsTheWinScreenAndAdvancesTheLayout()
    {
        using var s = new RunnerScene();
        StartGame(s);
        // The level number is taken from the start event, because the test does not fix which
        // level is played; the end event must repeat it.
        var number = (int)s.Sent[^1]["level_number"]!;
        s.Wait(12500);

        using (s.World.Enter())
        {
            s.Game.EndGame(true);
        }

        Assert.True(s.Win.IsActive);
        Assert.False(s.Lose.IsActive);
        Assert.True(s.Start.IsActive, "ending shows its screen without hiding the others");
        Assert.Equal($"level_end level_number={number} level_count=1 result=win time=12", Describe(s.Sent[^1]));
        Assert.Equal(1, s.LayoutIndex);
    }

    [Fact]
    public void EmptyingTheCrowdWhileSteeringLosesOnceAndKeepsTheLayout()
    {
        using var s = new RunnerScene();
        StartGame(s);
        s.Wait(2500);

        s.EmptyCrowd();
        using (s.World.Enter())
        {
            // Raises the loss a second time by hand, after the emptied crowd has already caused
            // it; the single level_end below shows that the repeat is ignored.
            s.GameChecker.OnLose!.Invoke();
        }

        Assert.True(s.Lose.IsActive);
        Assert.False(s.Win.IsActive);
        Assert.False(s.Forward.IsMove);
        Assert.False(s.Drag.CanMove);
        var end = Assert.Single(s.Sent, e => e.Name == "level_end");
        Assert.Equal("lose", end["result"]);
        Assert.Equal(2, end["time"]);
        Assert.Equal(0, s.LayoutIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACrowdEmptiedInTheAirIsLostTheMomentTheJumpLandsStillEmpty(bool refilledInTheAir)
    {
        using var s = new RunnerScene();
        StartGame(s);
        using (s.World.Enter())
        {
            s.InstrumentJump.Jump();
        }

        s.Wait(300);
        s.EmptyCrowd();
        // In the air the loss is only noted: 600 ms after the jump the lose screen is still hidden
        // and the crowd still moves forward.
        Assert.True(s.LoseChecker.IsLossPending);
        s.Wait(300);
        Assert.False(s.Lose.IsActive);
        Assert.True(s.Forward.IsMove);
        if (refilledInTheAir)
        {
            using var scope = s.World.Enter();
            // A member who joins before the landing cancels the pending loss, so the run goes on
            // and no lost level_end is sent.
            s.Crowd.Group.TryAddParticipant(InstrumentFixture.Create(s.World, "late"));
        }

        // Frame by frame through the landing: the steering never comes back to an empty crowd.
        for (var i = 0; i < 60; i++)
        {
            s.Wait(10);
            Assert.False(!refilledInTheAir && s.Drag.CanMove);
        }

        Assert.Equal(!refilledInTheAir, s.Lose.IsActive);
        Assert.Equal(refilledInTheAir, s.Forward.IsMove);
        Assert.Equal(refilledInTheAir, s.Drag.CanMove);
        Assert.False(s.LoseChecker.IsLossPending);
        Assert.Equal(refilledInTheAir ? 0 : 1, s.Sent.Count(e => e.Name == "level_end" && (string)e["result"]! == "lose"));
    }

    [Fact]
    public void ACrowdEmptiedWhileThePaintingHoldsTheSteeringIsNeverLost()
    {
        using var s = new RunnerScene();
        StartGame(s);
        // Steering is switched off without a jump, as during painting. Unlike the airborne case,
        // no loss follows, even after three seconds.
        s.Drag.CanMove = false;

        s.EmptyCrowd();
        s.Wait(3000);

        Assert.False(s.Lose.IsActive);
        Assert.DoesNotContain(s.Sent, e => e.Name == "level_end");
    }
}
