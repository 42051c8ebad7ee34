namespace BlushParade.Desktop.Rendering;

/// <summary>A mesh living on the GPU and the frame it was last drawn in.</summary>
internal interface IGpuMeshEntry
{
    int LastUsed { get; }

    /// <summary>Frees what the entry holds on the GPU.</summary>
    void Unload();
}
