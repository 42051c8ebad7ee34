namespace BlushParade.Engine.Timing;

/// <summary>What a pending delay does when it is due: completes an awaited source or runs a callback with its state.</summary>
internal readonly record struct DelayEntry(DelaySource? Source, Action? Callback, Action<object>? StateCallback, object? State);
