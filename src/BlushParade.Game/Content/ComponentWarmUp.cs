using System.Diagnostics.CodeAnalysis;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Content;

/// <summary>
/// Adds one of every kind of component to a template in a world of its own on a worker and copies
/// it, so the first use of each kind (its type, its constructor, the look-up of the hooks it
/// overrides, of what it requires and of the fields a copy takes) is paid beside the start's main
/// thread rather than on it. The world and all it made are thrown away; the caches these fill are
/// shared by every world and safe to fill from any thread.
/// </summary>
public static class ComponentWarmUp
{
    private static int _started;

    /// <summary>
    /// Warms up once <paramref name="before"/> is done, so the start's workers do not all compete at
    /// once; only the first call in a process does, as the caches outlive every world.
    /// </summary>
    public static void StartAfter(Task before)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            before.ContinueWith(_ => Run(), TaskScheduler.Default);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Warms whichever component kinds the build kept; a kind trimmed away is never used.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only kinds the build kept are found, and the engine keeps what it reads of every kept component.")]
    internal static int Run()
    {
        using var world = new World();
        using var scope = world.Enter();
        var kinds = 0;
        // Copied under an inactive object, so no copy wakes: the copying itself is what is warmed.
        var copies = new SceneObject("Copies");
        copies.SetActive(false);
        foreach (var type in typeof(Component).Assembly.GetTypes().Concat(typeof(ComponentWarmUp).Assembly.GetTypes()))
        {
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters)
            {
                var template = SceneObject.CreateTemplate(type.Name);
                template.AddComponent(type);
                world.Instantiate(template, parent: copies.Transform);
                kinds++;
            }
        }

        return kinds;
    }
}
