/*
 * Checks two reporting components in a bare World: AppMetricaEvents, whose level events are read
 * back from the AnalyticsClient, and FacebookInitStart, whose effect is read from the SocialSdk
 * and the log.
 */
using BlushParade.Engine.Analytics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Game.Session;

namespace BlushParade.Game.Tests.Session;

public class AnalyticsAndStartUpTests
{
    [Fact]
    public void LevelEventsAreSentAtOnceWithTheirParametersInOrder()
    {
        using var world = new World();
        using var scope = world.Enter();
        var events = new SceneObject("events").AddComponent<AppMetricaEvents>();

        events.SendLevelStart(4, 1);
        events.SendLevelEnd(3, 2, isWin: true, timeSecondsPlay: 41);
        events.SendLevelEnd(5, 2, isWin: false, timeSecondsPlay: 0);

        var client = world.GetSystem<AnalyticsClient>();
        // Nothing may be left waiting for a later frame, since no frame is stepped here.
        Assert.Empty(client.Pending);
        Assert.Equal(
        [
            "level_start level_number=4 level_count=1",
            "level_end level_number=3 level_count=2 result=win time=41",
            "level_end level_number=5 level_count=2 result=lose time=0",
        ], client.Sent.Select(Describe));
    }

    [Fact]
    public void TheSdkInitialisesOnTheFirstSceneAndReportsOneActivationPerReload()
    {
        using var world = new World();
        world.RegisterScene("main", _ => new SceneObject("sdk").AddComponent<FacebookInitStart>());
        var sdk = world.GetSystem<SocialSdk>();

        world.LoadScene("main");
        Assert.True(sdk.IsInitialized);
        Assert.Equal(0, sdk.ActivationCount);

        world.LoadScene("main");
        world.StepFrames(1);
        world.LoadScene("main");

        // Of three loads, the first initialises the SDK and counts no activation; the two later
        // ones count one each, giving 2 with a single log line.
        Assert.Equal(2, sdk.ActivationCount);
        Assert.Single(world.Log.Entries, e => e.Message == "Social SDK initialised");
    }

    /// <summary>
    /// Joins name and parameters in their stored order, so comparing the strings checks the order
    /// too.
    /// </summary>
    private static string Describe(AnalyticsEvent e) =>
        string.Join(' ', [e.Name, .. e.Parameters.Select(p => $"{p.Key}={p.Value}")]);
}
