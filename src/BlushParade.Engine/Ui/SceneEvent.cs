using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>
/// An event whose listeners are set while building a scene or template (kept as data, so copies
/// call their own components) plus listeners added by code. Invoking calls the persistent
/// listeners, then the code listeners, each in the order they were added; listeners added during
/// an invocation wait for the next one.
/// </summary>
public sealed class SceneEvent
{
    [Serialized] private List<PersistentListener> _persistent = [];
    private readonly List<Action> _listeners = [];

    public int PersistentListenerCount => _persistent.Count;

    /// <summary>Adds a call to <paramref name="methodName"/> (no arguments) on <paramref name="target"/>.</summary>
    public void AddPersistentListener(Component target, string methodName) =>
        _persistent.Add(PersistentListener.Create(target, methodName, null));

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the code listeners; the persistent ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var persistent = _persistent.Count;
        var listeners = _listeners.Count;
        for (var i = 0; i < persistent && i < _persistent.Count; i++)
        {
            _persistent[i].Invoke();
        }

        for (var i = 0; i < listeners && i < _listeners.Count; i++)
        {
            _listeners[i]();
        }
    }
}
