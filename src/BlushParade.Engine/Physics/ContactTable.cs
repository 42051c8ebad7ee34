using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Trigger contacts by pair, in one open-addressed array probed in a line: a lookup is a multiply
/// and a short scan, cheaper than a general dictionary for the few dozen lookups of every step.
/// Kept at most half full; it grows only past the room reserved for it.
/// </summary>
internal sealed class ContactTable
{
    private Slot[] _slots = new Slot[16];

    public int Count { get; private set; }

    /// <summary>Slots to walk for <see cref="At"/>; unused ones answer false.</summary>
    public int Capacity => _slots.Length;

    public void Reserve(int contacts)
    {
        if (contacts * 2 > _slots.Length)
        {
            Resize(contacts * 2);
        }
    }

    /// <summary>The contact of <paramref name="key"/>, or a null reference when there is none.</summary>
    public ref TriggerContact Find(PairKey key)
    {
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); _slots[i].Used; i = (i + 1) & mask)
        {
            if (_slots[i].Contact.Key == key)
            {
                return ref _slots[i].Contact;
            }
        }

        return ref Unsafe.NullRef<TriggerContact>();
    }

    /// <summary>The contact of <paramref name="key"/>, added with only its key set when there was none.</summary>
    public ref TriggerContact GetOrAdd(PairKey key, out bool existed)
    {
        if ((Count + 1) * 2 > _slots.Length)
        {
            Resize(_slots.Length * 2);
        }

        var mask = _slots.Length - 1;
        var i = Home(key, mask);
        for (; _slots[i].Used; i = (i + 1) & mask)
        {
            if (_slots[i].Contact.Key == key)
            {
                existed = true;
                return ref _slots[i].Contact;
            }
        }

        existed = false;
        Count++;
        _slots[i].Used = true;
        _slots[i].Contact = new TriggerContact { Key = key };
        return ref _slots[i].Contact;
    }

    public bool Contains(PairKey key) => !Unsafe.IsNullRef(ref Find(key));

    /// <summary>The contact in slot <paramref name="index"/> when that slot is used.</summary>
    public bool At(int index, out TriggerContact contact)
    {
        contact = _slots[index].Contact;
        return _slots[index].Used;
    }

    public void Remove(PairKey key)
    {
        var mask = _slots.Length - 1;
        var hole = Home(key, mask);
        while (_slots[hole].Used && _slots[hole].Contact.Key != key)
        {
            hole = (hole + 1) & mask;
        }

        if (!_slots[hole].Used)
        {
            return;
        }

        // Later entries of the same run move back into the hole unless that would put them before their home.
        for (var next = (hole + 1) & mask; _slots[next].Used; next = (next + 1) & mask)
        {
            var home = Home(_slots[next].Contact.Key, mask);
            if (((next - home) & mask) >= ((next - hole) & mask))
            {
                _slots[hole] = _slots[next];
                hole = next;
            }
        }

        _slots[hole] = default;
        Count--;
    }

    private static int Home(PairKey key, int mask) =>
        (int)((ulong)(key.First * -7046029254386353131L ^ key.Second) * 0x9E3779B97F4A7C15UL >> 32) & mask;

    private void Resize(int atLeast)
    {
        var old = _slots;
        _slots = new Slot[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(atLeast, 16))];
        var mask = _slots.Length - 1;
        foreach (var slot in old)
        {
            if (!slot.Used)
            {
                continue;
            }

            var i = Home(slot.Contact.Key, mask);
            while (_slots[i].Used)
            {
                i = (i + 1) & mask;
            }

            _slots[i] = slot;
        }
    }

    private struct Slot
    {
        public bool Used;
        public TriggerContact Contact;
    }
}
