/*
 * Tells a scripted pointer event whether to press, move or lift.
 */
namespace BlushParade.Desktop.Cli;

public enum PointerAction
{
    Down,
    Move,
    Up,
}
