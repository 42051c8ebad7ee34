using BlushParade.Engine.Core;

namespace BlushParade.Game.Track;

/// <summary>
/// A layout index chosen for one run of the app (a tester's pick): while it is set, the level
/// selection creates and advances it instead of the stored progress, which stays as it was.
/// </summary>
public sealed class RunLayout
{
    private RunLayout(int index) => Index = index;

    public int Index { get; set; }

    /// <summary>The world's run-only choice, or none when the stored progress decides.</summary>
    public static RunLayout? Of(World world) => world.Statics.TryGetValue(typeof(RunLayout), out var chosen) ? (RunLayout)chosen : null;

    public static void Choose(World world, int index) => world.Statics[typeof(RunLayout)] = new RunLayout(index);
}
