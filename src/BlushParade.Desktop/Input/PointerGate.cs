using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Input;

/// <summary>
/// Passes a source's pointers on while open. Closed (while paused) the game sees every finger
/// lift, and a pointer that is down at any time while closed stays hidden after reopening until it
/// lifts, so neither a drag nor a click made during the pause acts on resume. The source is read
/// while closed too, so what a device queues during the pause (a quick click) is used up then.
/// </summary>
public sealed class PointerGate(IInputSource inner) : IInputSource
{
    private readonly List<PointerState> _readings = [];
    private readonly List<int> _hidden = [];

    public bool Closed { get; set; }

    public void Read(List<PointerState> touching)
    {
        _readings.Clear();
        inner.Read(_readings);
        for (var i = _hidden.Count - 1; i >= 0; i--)
        {
            if (!IsDown(_hidden[i]))
            {
                _hidden.RemoveAt(i);
            }
        }

        foreach (var reading in _readings)
        {
            if (Closed)
            {
                if (!_hidden.Contains(reading.Id))
                {
                    _hidden.Add(reading.Id);
                }
            }
            else if (!_hidden.Contains(reading.Id))
            {
                touching.Add(reading);
            }
        }
    }

    private bool IsDown(int id)
    {
        foreach (var reading in _readings)
        {
            if (reading.Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
