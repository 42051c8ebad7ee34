using System.Runtime.InteropServices;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Interop;

namespace BlushParade.Desktop.Tests.Hosting;

public sealed class EmptyComposeTableTests
{
    [Fact]
    public void XlibSeesAnEmptyTableUnlessTheUserNamedOne()
    {
        var before = Native();

        EmptyComposeTable.Apply();
        EmptyComposeTable.Apply();

        // Xlib reads the C environment, which .NET's own copy does not reach.
        Assert.Equal(before ?? "/dev/null", Native());
    }

    private static string? Native() => Marshal.PtrToStringUTF8(LibC.GetEnvironmentVariable(EmptyComposeTable.Variable));
}
