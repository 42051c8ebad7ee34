namespace BlushParade.Engine.Core;

/// <summary>
/// A per-world engine service (physics, tweens, input, ...). Created on first use through
/// <see cref="World.GetSystem{T}"/>; it registers its frame steps when attached.
/// </summary>
public abstract class WorldSystem
{
    private World? _world;

    public World World => _world ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a world.");

    internal void Attach(World world)
    {
        _world = world;
        OnAttached();
    }

    /// <summary>Called once when the system joins its world; register frame steps here.</summary>
    protected virtual void OnAttached()
    {
    }
}
