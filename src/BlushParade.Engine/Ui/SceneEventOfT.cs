using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>A <see cref="SceneEvent"/> that passes one argument; persistent listeners may take it or nothing.</summary>
public sealed class SceneEvent<T>
{
    [Serialized] private List<PersistentListener> _persistent = [];
    private readonly List<Action<T>> _listeners = [];

    public int PersistentListenerCount => _persistent.Count;

    /// <summary>Adds a call to <paramref name="methodName"/> on <paramref name="target"/>, taking a <typeparamref name="T"/> or nothing.</summary>
    public void AddPersistentListener(Component target, string methodName) =>
        _persistent.Add(PersistentListener.Create(target, methodName, typeof(T)));

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T argument)
    {
        var persistent = _persistent.Count;
        var listeners = _listeners.Count;
        for (var i = 0; i < persistent && i < _persistent.Count; i++)
        {
            _persistent[i].Invoke(argument);
        }

        for (var i = 0; i < listeners && i < _listeners.Count; i++)
        {
            _listeners[i](argument);
        }
    }
}
