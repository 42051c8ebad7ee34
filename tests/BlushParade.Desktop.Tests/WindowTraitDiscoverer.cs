using Xunit.Abstractions;
using Xunit.Sdk;

namespace BlushParade.Desktop.Tests;

/// <summary>Puts every window test in the "Window" category, so <c>--filter Category=Window</c> picks them.</summary>
public sealed class WindowTraitDiscoverer : ITraitDiscoverer
{
    public const string TypeName = "BlushParade.Desktop.Tests.WindowTraitDiscoverer";
    public const string AssemblyName = "BlushParade.Desktop.Tests";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) => [new("Category", "Window")];
}
