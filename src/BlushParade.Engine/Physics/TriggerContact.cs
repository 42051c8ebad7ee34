namespace BlushParade.Engine.Physics;

/// <summary>Two colliders in trigger contact, and the step that last saw them touching.</summary>
internal struct TriggerContact
{
    public PairKey Key;
    public Collider First;
    public Collider Second;
    public int Stamp;
}
