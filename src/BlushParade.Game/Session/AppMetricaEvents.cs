/*
 * Each method packs its arguments into named parameters, queues them with Report and follows with
 * Send, so an event does not wait for a later one. Game calls the start on first play and the end
 * on a win or loss, passing the same level number to both.
 */
using BlushParade.Engine.Analytics;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Session;

/// <summary>Reports the start and end of each level to the analytics client and sends them at once.</summary>
public sealed class AppMetricaEvents : Behaviour
{
    public const string LevelStartEvent = "level_start";
    public const string LevelEndEvent = "level_end";

    /// <summary>
    /// Game raises the session count before this call, so the first level after a focus change
    /// reports level_count 1, not 0.
    /// </summary>
    public void SendLevelStart(int levelNumber, int countLivedSessions)
    {
        ReadOnlySpan<AnalyticsParameter> parameters =
        [
            new("level_number", levelNumber),
            new("level_count", countLivedSessions),
        ];
        World.GetSystem<AnalyticsClient>().Report(LevelStartEvent, parameters);
        World.GetSystem<AnalyticsClient>().Send();
    }

    public void SendLevelEnd(int levelNumber, int countLivedSessions, bool isWin, int timeSecondsPlay)
    {
        ReadOnlySpan<AnalyticsParameter> parameters =
        [
            new("level_number", levelNumber),
            new("level_count", countLivedSessions),
            new("result", isWin ? "win" : "lose"),
            new("time", timeSecondsPlay),
        ];
        World.GetSystem<AnalyticsClient>().Report(LevelEndEvent, parameters);
        World.GetSystem<AnalyticsClient>().Send();
    }
}
