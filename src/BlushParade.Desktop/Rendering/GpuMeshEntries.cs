namespace BlushParade.Desktop.Rendering;

/// <summary>Unloading for the GPU mesh caches: meshes not drawn for a while, and everything at the end.</summary>
internal static class GpuMeshEntries
{
    /// <summary>Unloads entries unused for <paramref name="afterFrames"/> frames, or that <paramref name="gone"/> says are gone.</summary>
    public static void EvictUnused<TKey, TEntry>(Dictionary<TKey, TEntry> entries, List<TKey> stale, int frame, int afterFrames, Func<TKey, bool>? gone = null)
        where TKey : notnull
        where TEntry : IGpuMeshEntry
    {
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > afterFrames || gone?.Invoke(key) == true)
            {
                stale.Add(key);
            }
        }

        for (var i = 0; i < stale.Count; i++)
        {
            entries[stale[i]].Unload();
            entries.Remove(stale[i]);
        }
    }

    public static void UnloadAll<TKey, TEntry>(Dictionary<TKey, TEntry> entries)
        where TKey : notnull
        where TEntry : IGpuMeshEntry
    {
        foreach (var entry in entries.Values)
        {
            entry.Unload();
        }

        entries.Clear();
    }
}
