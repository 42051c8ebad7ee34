using BlushParade.Desktop.Hosting;
using Xunit.Sdk;

namespace BlushParade.Desktop.Tests;

/// <summary>A test that opens a raylib window; skipped with the reason when no display exists.</summary>
[TraitDiscoverer(WindowTraitDiscoverer.TypeName, WindowTraitDiscoverer.AssemblyName)]
public sealed class WindowFactAttribute : FactAttribute, ITraitAttribute
{
    public const string NoDisplayReason = "needs a display (run under xvfb-run)";

    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Skip = NoDisplayReason;
        }
    }
}
