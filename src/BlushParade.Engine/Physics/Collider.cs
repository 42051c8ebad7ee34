using BlushParade.Engine.Core;

namespace BlushParade.Engine.Physics;

/// <summary>A shape that takes part in trigger contacts.</summary>
public abstract class Collider : Behaviour
{
    [Serialized]
    private bool _isTrigger;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }
}
