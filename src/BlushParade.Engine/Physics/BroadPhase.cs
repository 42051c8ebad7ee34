namespace BlushParade.Engine.Physics;

/// <summary>
/// Sweep and prune along the axis on which the colliders spread most. The sorted order is kept
/// between frames and repaired by insertion sort, which is linear while things move a little.
/// Colliders without a body are only swept against colliders with one, so static scenery costs
/// one sorted entry each and is never paired with itself.
/// </summary>
internal sealed class BroadPhase
{
    // Another axis must spread this much more before the sweep switches to it (a switch re-sorts).
    private const float AxisSwitchFactor = 1.5f;

    // Entries whose span along the axis is still open, each with where that span ends.
    private Active[] _activeWithBody = [];
    private Active[] _activeStatic = [];
    private int[] _order = [];
    private float[] _keys = [];
    private int _sortedCount = -1;
    private int _axis;

    /// <summary>Forces a full re-sort on the next sweep, after colliders joined or left.</summary>
    public void Invalidate() => _sortedCount = -1;

    public void Reserve(int colliders)
    {
        if (_activeWithBody.Length < colliders)
        {
            var size = Math.Max(colliders, _activeWithBody.Length * 2);
            _activeWithBody = new Active[size];
            _activeStatic = new Active[size];
        }
    }

    public void Collect(BroadEntry[] entries, int count, List<SlotPair> pairs)
    {
        pairs.Clear();
        var axis = ChooseAxis(entries, count);
        if (count != _sortedCount || axis != _axis)
        {
            _axis = axis;
            Rebuild(entries, count);
        }
        else
        {
            Repair(entries, count);
        }

        Sweep(entries, count, pairs);
    }

    private int ChooseAxis(BroadEntry[] entries, int count)
    {
        if (count < 2)
        {
            return _axis;
        }

        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        for (var i = 0; i < count; i++)
        {
            var center = (entries[i].Min + entries[i].Max) * 0.5f;
            sx += center.X;
            sy += center.Y;
            sz += center.Z;
            qx += center.X * center.X;
            qy += center.Y * center.Y;
            qz += center.Z * center.Z;
        }

        var n = (double)count;
        Span<double> spread = [qx / n - sx * sx / n / n, qy / n - sy * sy / n / n, qz / n - sz * sz / n / n];
        var widest = 0;
        for (var i = 1; i < 3; i++)
        {
            if (spread[i] > spread[widest])
            {
                widest = i;
            }
        }

        return spread[widest] > spread[_axis] * AxisSwitchFactor ? widest : _axis;
    }

    private void Rebuild(BroadEntry[] entries, int count)
    {
        if (_order.Length < count)
        {
            var size = Math.Max(count, _order.Length * 2);
            _order = new int[size];
            _keys = new float[size];
        }

        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            _keys[i] = MinOn(entries[i]);
        }

        Array.Sort(_keys, _order, 0, count);
        _sortedCount = count;
    }

    private void Repair(BroadEntry[] entries, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _keys[i] = MinOn(entries[_order[i]]);
        }

        for (var i = 1; i < count; i++)
        {
            var key = _keys[i];
            var slot = _order[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _order[j + 1] = _order[j];
                j--;
            }

            _keys[j + 1] = key;
            _order[j + 1] = slot;
        }
    }

    private void Sweep(BroadEntry[] entries, int count, List<SlotPair> pairs)
    {
        Reserve(count);
        var withBody = 0;
        var statics = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = _order[i];
            var start = _keys[i];
            ref readonly var entry = ref entries[slot];
            TestActive(_activeWithBody, ref withBody, entries, slot, entry, start, pairs);
            var active = new Active(slot, MaxOn(entry));
            if (entry.HasBody)
            {
                // Stale static entries are dropped only here, so scenery-only stretches cost nothing.
                TestActive(_activeStatic, ref statics, entries, slot, entry, start, pairs);
                _activeWithBody[withBody++] = active;
            }
            else
            {
                _activeStatic[statics++] = active;
            }
        }
    }

    private static void TestActive(Active[] active, ref int count, BroadEntry[] entries, int slot, in BroadEntry entry, float start, List<SlotPair> pairs)
    {
        for (var k = 0; k < count; k++)
        {
            var other = active[k];
            if (other.Max < start)
            {
                active[k] = active[--count];
                k--;
                continue;
            }

            ref readonly var candidate = ref entries[other.Slot];
            if (entry.Min.X <= candidate.Max.X && candidate.Min.X <= entry.Max.X &&
                entry.Min.Y <= candidate.Max.Y && candidate.Min.Y <= entry.Max.Y &&
                entry.Min.Z <= candidate.Max.Z && candidate.Min.Z <= entry.Max.Z)
            {
                pairs.Add(new SlotPair(other.Slot, slot));
            }
        }
    }

    private float MinOn(in BroadEntry entry) => _axis switch
    {
        0 => entry.Min.X,
        1 => entry.Min.Y,
        _ => entry.Min.Z,
    };

    private float MaxOn(in BroadEntry entry) => _axis switch
    {
        0 => entry.Max.X,
        1 => entry.Max.Y,
        _ => entry.Max.Z,
    };

    private readonly record struct Active(int Slot, float Max);
}
