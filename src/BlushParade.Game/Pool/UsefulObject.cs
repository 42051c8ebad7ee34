using BlushParade.Engine.Core;

namespace BlushParade.Game.Pool;

/// <summary>
/// Base of every pooled component. The pool switches the object on and off instead of creating
/// and destroying it; subclasses reset themselves in the two hooks.
/// </summary>
public abstract class UsefulObject : Behaviour
{
    /// <summary>Right after the object was handed out and switched on.</summary>
    public virtual void OnSpawned()
    {
    }

    /// <summary>When the object is taken back (already switched off) or taken over while still in use.</summary>
    public virtual void OnDeSpawned()
    {
    }

    /// <summary>Gives the object back to the scene's pool system; without a live one nothing happens.</summary>
    public void DeSpawn() => UsefulPoolObjectSystem.Registered(World)?.DeSpawn(this);
}
