namespace BlushParade.Engine.Tweening;

/// <summary>One completion callback of a tween: a plain action, or an action with the state it was given.</summary>
internal readonly record struct CompletionCallback(Action? Plain, Action<object>? WithState, object? State)
{
    public void Invoke()
    {
        if (Plain is not null)
        {
            Plain();
        }
        else
        {
            WithState!(State!);
        }
    }
}
