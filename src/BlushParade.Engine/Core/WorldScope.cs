namespace BlushParade.Engine.Core;

/// <summary>
/// While alive, a world is current on this thread with its main-thread context installed. A struct,
/// so entering a world every frame costs no allocation.
/// </summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previousWorld;
    private readonly SynchronizationContext? _previousContext;

    internal WorldScope(World world)
    {
        _previousContext = SynchronizationContext.Current;
        _previousWorld = World.SwapCurrent(world);
        SynchronizationContext.SetSynchronizationContext(world.MainThread);
    }

    public void Dispose()
    {
        World.SwapCurrent(_previousWorld);
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
