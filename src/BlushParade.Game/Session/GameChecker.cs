/*
 * Forwards the instrument group's empty event as OnLose, which LoseChecker listens to and turns
 * into an immediate or a postponed loss.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Session;

/// <summary>Turns the instrument crowd becoming empty into a loss signal.</summary>
public sealed class GameChecker : Behaviour
{
    [Serialized]
    private InstrumentGroupControl? _instrumentGroup;

    public InstrumentGroupControl? InstrumentGroup
    {
        get => _instrumentGroup;
        set => _instrumentGroup = value;
    }

    public Action? OnLose { get; set; }

    /// <summary>
    /// Throws when no crowd is set, since a loss could then go unnoticed.
    /// </summary>
    protected override void Start()
    {
        var control = _instrumentGroup
            ?? throw new InvalidOperationException($"{Name} has no instrument group; set the crowd the game checker watches.");
        control.Group.OnGroupEmpty += OnGroupEmpty;
    }

    /// <summary>
    /// Does nothing while OnLose has no handler.
    /// </summary>
    private void OnGroupEmpty() => OnLose?.Invoke();
}
