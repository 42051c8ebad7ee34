namespace BlushParade.Engine.Physics;

/// <summary>A contact pair named by the creation indices of its colliders, the older first; also the order events go out in.</summary>
internal readonly record struct PairKey(long First, long Second) : IComparable<PairKey>
{
    public int CompareTo(PairKey other)
    {
        var byFirst = First.CompareTo(other.First);
        return byFirst != 0 ? byFirst : Second.CompareTo(other.Second);
    }
}
