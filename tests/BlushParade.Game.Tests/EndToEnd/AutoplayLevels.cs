using BlushParade.Game.Autoplay;

namespace BlushParade.Game.Tests.EndToEnd;

/// <summary>Steps an autoplay session through whole levels, with a cap on frames for a stuck bot.</summary>
internal sealed class AutoplayLevels(GameRun run, AutoplaySession session)
{
    public const int FrameLimit = 6 * 60 * 60;

    public int Frames { get; private set; }

    public bool CanStep => Frames < FrameLimit;

    /// <summary>Plays until <paramref name="finished"/> levels are over and the bot has started the next one.</summary>
    public void PlayToStartOfLevelAfter(int finished)
    {
        while ((session.Watcher.Finished.Count < finished || session.Watcher.IsCurrentLevelOver || !session.Bot.HasTapped) && CanStep)
        {
            Step(() => run.Frames(1));
        }
    }

    public void Step(Action frame)
    {
        frame();
        Frames++;
    }
}
