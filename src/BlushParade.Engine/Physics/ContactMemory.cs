using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BlushParade.Engine.Physics;

/// <summary>
/// The last few narrow-phase answers of a dynamic body's collider, each with the exact shape it
/// had and the partner's shape stamp. A box resting on the walkway does not come to one fixed
/// height but runs through a short cycle of them, so against unchanged scenery the same test comes
/// back every few steps; a shape equal bit for bit gives the same answer, so the kept one is used.
/// Held inline, so a new collider allocates nothing more for it.
/// </summary>
internal struct ContactMemory
{
    // Room for a cycle of four heights against two partners.
    private const int Size = 8;

    private Entries _entries;
    private int _next;

    /// <summary>Finds the kept answer of the same test, overlap or penetration, for this shape against <paramref name="partner"/>.</summary>
    public readonly bool TryFind(in ColliderShape own, Collider partner, bool ownFirst, bool needDepth, out bool hit, out Vector3 normal, out float depth)
    {
        var stamp = partner.ShapeStamp;
        for (var i = 0; i < Size; i++)
        {
            ref readonly var entry = ref _entries[i];
            if (ReferenceEquals(entry.Partner, partner) && entry.PartnerStamp == stamp && entry.OwnFirst == ownFirst &&
                entry.HasDepth == needDepth && SameBits(entry.Own, own))
            {
                hit = entry.Hit;
                normal = entry.Normal;
                depth = entry.Depth;
                return true;
            }
        }

        hit = false;
        normal = default;
        depth = 0f;
        return false;
    }

    public void Remember(in ColliderShape own, Collider partner, bool ownFirst, bool hasDepth, bool hit, Vector3 normal, float depth)
    {
        ref var entry = ref _entries[_next];
        _next = (_next + 1) % Size;
        entry.Own = own;
        entry.Partner = partner;
        entry.PartnerStamp = partner.ShapeStamp;
        entry.OwnFirst = ownFirst;
        entry.HasDepth = hasDepth;
        entry.Hit = hit;
        entry.Normal = normal;
        entry.Depth = depth;
    }

    /// <summary>Lets go of the partners, for a collider leaving the simulation.</summary>
    public void Clear()
    {
        _entries = default;
        _next = 0;
    }

    private static bool SameBits(in ColliderShape a, in ColliderShape b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<ColliderShape>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<ColliderShape>(in b)));

    private struct Entry
    {
        public ColliderShape Own;
        public Collider? Partner;
        public int PartnerStamp;
        public bool OwnFirst;
        public bool HasDepth;
        public bool Hit;
        public Vector3 Normal;
        public float Depth;
    }

    [InlineArray(Size)]
    private struct Entries
    {
        private Entry _first;
    }
}
