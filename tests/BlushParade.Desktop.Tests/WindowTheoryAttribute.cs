using BlushParade.Desktop.Hosting;
using Xunit.Sdk;

namespace BlushParade.Desktop.Tests;

/// <summary>A table of cases that open a raylib window; skipped with the reason when no display exists.</summary>
[TraitDiscoverer(WindowTraitDiscoverer.TypeName, WindowTraitDiscoverer.AssemblyName)]
public sealed class WindowTheoryAttribute : TheoryAttribute, ITraitAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Skip = WindowFactAttribute.NoDisplayReason;
        }
    }
}
