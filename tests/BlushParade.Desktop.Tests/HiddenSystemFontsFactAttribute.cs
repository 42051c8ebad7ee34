using BlushParade.Desktop.Hosting;
using Xunit.Sdk;

namespace BlushParade.Desktop.Tests;

/// <summary>
/// A window test that hides the system's fonts in a mount namespace of its own; skipped with the
/// reason without a display, without root (mounting needs it) or without unshare.
/// </summary>
[TraitDiscoverer(WindowTraitDiscoverer.TypeName, WindowTraitDiscoverer.AssemblyName)]
public sealed class HiddenSystemFontsFactAttribute : FactAttribute, ITraitAttribute
{
    public HiddenSystemFontsFactAttribute()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Skip = WindowFactAttribute.NoDisplayReason;
        }
        else if (Environment.UserName != "root" || !File.Exists("/usr/bin/unshare"))
        {
            Skip = "needs root and unshare to hide the system fonts";
        }
    }
}
