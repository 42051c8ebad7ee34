namespace BlushParade.Engine.Physics;

/// <summary>Two colliders in trigger contact, the step that last saw them touching, and the shapes that test saw.</summary>
internal struct TriggerContact
{
    public PairKey Key;
    public Collider First;
    public Collider Second;
    public int Stamp;

    /// <summary>The collider the overlap test took first, and each collider's shape stamp then.</summary>
    public Collider TestedFirst;
    public int FirstShape;
    public int SecondShape;
}
