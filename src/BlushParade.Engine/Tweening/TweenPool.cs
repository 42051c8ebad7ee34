namespace BlushParade.Engine.Tweening;

/// <summary>Runs of one kind that have ended, kept for later tweens of that kind.</summary>
internal sealed class TweenPool<T> where T : TweenRun, new()
{
    private readonly Stack<T> _idle = new();

    public void Prewarm(int count)
    {
        for (var i = _idle.Count; i < count; i++)
        {
            _idle.Push(new T());
        }
    }

    public T Take() => _idle.TryPop(out var run) ? run : new T();

    public void Return(T run) => _idle.Push(run);
}
