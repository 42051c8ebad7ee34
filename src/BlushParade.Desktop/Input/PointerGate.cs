using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Input;

/// <summary>
/// Passes a source's pointers on while open. Closed (while paused) the game sees every finger
/// lift; a finger still held at reopening comes back as a new press where it is then, so a drag
/// made during the pause does not steer.
/// </summary>
public sealed class PointerGate(IInputSource inner) : IInputSource
{
    public bool Closed { get; set; }

    public void Read(List<PointerState> touching)
    {
        if (!Closed)
        {
            inner.Read(touching);
        }
    }
}
