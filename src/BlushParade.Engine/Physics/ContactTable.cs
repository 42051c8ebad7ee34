using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Engine.Physics;

/// <summary>
/// Trigger contacts by pair: the contacts stand side by side in one array, and an open-addressed
/// index probed in a line finds them by a multiplicative hash of the pair, cheaper than a general
/// dictionary for the few dozen lookups of every step. Walking every contact costs the contacts
/// alone, however much room was reserved. The index is kept at most half full; it grows only
/// past the room reserved for it.
/// </summary>
internal sealed class ContactTable
{
    // Index slots hold a contact's place plus one; zero is an empty slot.
    private int[] _index = new int[16];
    private TriggerContact[] _contacts = new TriggerContact[8];

    public int Count { get; private set; }

    public void Reserve(int contacts)
    {
        if (contacts > _contacts.Length)
        {
            Grow(contacts);
        }
    }

    /// <summary>The contact at <paramref name="place"/>, from 0 to <see cref="Count"/> - 1.</summary>
    public ref TriggerContact At(int place) => ref _contacts[place];

    /// <summary>The contact of <paramref name="key"/>, or a null reference when there is none.</summary>
    public ref TriggerContact Find(PairKey key)
    {
        var slot = SlotOf(key);
        return ref _index[slot] == 0 ? ref Unsafe.NullRef<TriggerContact>() : ref _contacts[_index[slot] - 1];
    }

    public bool Contains(PairKey key) => _index[SlotOf(key)] != 0;

    /// <summary>The contact of <paramref name="key"/>, added with only its key set when there was none.</summary>
    public ref TriggerContact GetOrAdd(PairKey key, out bool existed)
    {
        if (Count == _contacts.Length)
        {
            Grow(Count * 2);
        }

        var slot = SlotOf(key);
        existed = _index[slot] != 0;
        if (!existed)
        {
            _contacts[Count] = new TriggerContact { Key = key };
            _index[slot] = ++Count;
        }

        return ref _contacts[_index[slot] - 1];
    }

    public void Remove(PairKey key)
    {
        var hole = SlotOf(key);
        if (_index[hole] == 0)
        {
            return;
        }

        var place = _index[hole] - 1;
        var mask = _index.Length - 1;

        // Later slots of the same run move back into the hole unless that would put them before their home.
        for (var next = (hole + 1) & mask; _index[next] != 0; next = (next + 1) & mask)
        {
            var home = Home(_contacts[_index[next] - 1].Key, mask);
            if (((next - home) & mask) >= ((next - hole) & mask))
            {
                _index[hole] = _index[next];
                hole = next;
            }
        }

        _index[hole] = 0;
        var last = --Count;
        if (place != last)
        {
            _contacts[place] = _contacts[last];
            _index[SlotOf(_contacts[place].Key)] = place + 1;
        }

        _contacts[last] = default;
    }

    private static int Home(PairKey key, int mask) =>
        (int)((ulong)(key.First * -7046029254386353131L ^ key.Second) * 0x9E3779B97F4A7C15UL >> 32) & mask;

    /// <summary>The slot holding <paramref name="key"/>, or the empty slot where it would go.</summary>
    private int SlotOf(PairKey key)
    {
        var mask = _index.Length - 1;
        var slot = Home(key, mask);
        while (_index[slot] != 0 && _contacts[_index[slot] - 1].Key != key)
        {
            slot = (slot + 1) & mask;
        }

        return slot;
    }

    private void Grow(int contacts)
    {
        Array.Resize(ref _contacts, contacts);
        _index = new int[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(contacts * 2, 16))];
        for (var place = 0; place < Count; place++)
        {
            _index[SlotOf(_contacts[place].Key)] = place + 1;
        }
    }
}
