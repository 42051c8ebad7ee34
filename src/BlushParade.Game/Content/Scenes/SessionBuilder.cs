/*
 * Puts the session's components on one scene object and connects them by hand. The game receives
 * the crowd, the event reporter and the level creator; the lose checker receives the game, the
 * crowd, the steering and the game checker, so it is added after both of those. The game and the
 * box are returned because the interface and the makeup stage need them.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Session;
using BlushParade.Game.Track;
using GameSession = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Content.Scenes;

/// <summary>The session: analytics, social start-up, the box, the game and its loss checks.</summary>
public static class SessionBuilder
{
    public static (GameSession Game, InstrumentsBox Box) Build(InstrumentGroupControl crowd, DragOneSide drag, LevelCreate levelCreate)
    {
        var session = new SceneObject("Session");
        var events = session.AddComponent<AppMetricaEvents>();
        session.AddComponent<FacebookInitStart>();
        var box = session.AddComponent<InstrumentsBox>();
        var game = session.AddComponent<GameSession>();
        game.InstrumentGroupControl = crowd;
        game.Events = events;
        game.LevelCreate = levelCreate;
        var checker = session.AddComponent<GameChecker>();
        checker.InstrumentGroup = crowd;
        var lose = session.AddComponent<LoseChecker>();
        lose.GameChecker = checker;
        lose.Game = game;
        lose.InstrumentGroup = crowd;
        lose.DragOne = drag;
        return (game, box);
    }
}
