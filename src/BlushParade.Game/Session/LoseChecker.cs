using BlushParade.Engine.Core;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Track;

namespace BlushParade.Game.Session;

/// <summary>
/// Ends the level as lost when the crowd empties while the player steers. A crowd that empties
/// while a jump holds the steering is lost when that jump lands with the crowd still empty, so the
/// game never stays stuck on an empty crowd; the painting's lock is never lifted, so no loss there.
/// </summary>
public sealed class LoseChecker : Behaviour
{
    [Serialized]
    private GameChecker? _gameChecker;

    [Serialized]
    private Game? _game;

    [Serialized]
    private InstrumentGroupControl? _instrumentGroup;

    [Serialized]
    private DragOneSide? _dragOne;

    private bool _isLossPending;

    public GameChecker? GameChecker
    {
        get => _gameChecker;
        set => _gameChecker = value;
    }

    public Game? Game
    {
        get => _game;
        set => _game = value;
    }

    public InstrumentGroupControl? InstrumentGroup
    {
        get => _instrumentGroup;
        set => _instrumentGroup = value;
    }

    public DragOneSide? DragOne
    {
        get => _dragOne;
        set => _dragOne = value;
    }

    /// <summary>True while an emptied crowd waits for its jump to land.</summary>
    public bool IsLossPending => _isLossPending;

    protected override void Awake()
    {
        Required(_gameChecker, "game checker").OnLose += OnLose;
        // A crowd without a jump handler never has its steering locked by a jump.
        var jump = Required(_instrumentGroup, "instrument group").GetHandlerOfType<JumpHandler>();
        if (jump is not null)
        {
            jump.OnLanded += OnJumpLanded;
        }
    }

    private void OnLose()
    {
        if (!Required(_dragOne, "drag").CanMove)
        {
            _isLossPending = true;
            return;
        }

        Lose();
    }

    private void OnJumpLanded()
    {
        if (!_isLossPending || !Required(_dragOne, "drag").CanMove)
        {
            return;
        }

        _isLossPending = false;
        if (Required(_instrumentGroup, "instrument group").Group.Count == 0)
        {
            Lose();
        }
    }

    private void Lose()
    {
        Required(_game, "game").EndGame(false);
        Required(_instrumentGroup, "instrument group").GetHandlerOfType<ForwardMoveHandler>()?.StopMove();
        Required(_dragOne, "drag").CanMove = false;
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "lose checker");
}
