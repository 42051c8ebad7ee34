using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Timing;

namespace BlushParade.Engine.Core;

/// <summary>What a world is made with; every part has a headless default.</summary>
public sealed class WorldOptions
{
    public IRealClock? Clock { get; init; }

    public DebugLog? Log { get; init; }

    /// <summary>Where preferences and other files live; null keeps preferences in memory.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;
}
