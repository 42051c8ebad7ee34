/*
 * Checks that SocialSdk refuses activations before it is initialised, initialises once however
 * often it is asked, and counts and logs each activation after that.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Services;

namespace BlushParade.Engine.Tests.Services;

public class SocialSdkTests
{
    [Fact]
    public void InitialisesOnceAndLogsEachActivation()
    {
        using var world = new World();
        var sdk = world.GetSystem<SocialSdk>();

        // Called too early on purpose: it must warn and leave the count at zero.
        sdk.ActivateApp();
        Assert.Equal(0, sdk.ActivationCount);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not initialised"));

        sdk.Initialize();
        // The repeat must do nothing, which the single log entry below confirms.
        sdk.Initialize();
        sdk.ActivateApp();
        sdk.ActivateApp();

        Assert.True(sdk.IsInitialized);
        Assert.Equal(2, sdk.ActivationCount);
        Assert.Single(world.Log.Entries, e => e.Message == "Social SDK initialised");
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == "Social SDK app activation"));
    }
}
