/*
 * Checks where a ScreenData component gets its settings: from the resources of the world it is
 * created in, at the moment it is added to an object. Without a registered asset the settings stay
 * null.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.Screens;

public class ScreenDataTests
{
    [Fact]
    public void LoadsTheShippedSettingsWhenCreated()
    {
        using var world = new World();
        using var scope = world.Enter();
        ScreenSystemSettings.RegisterShipped(world.Resources);

        var data = new SceneObject("data").AddComponent<ScreenData>();

        Assert.Same(data, ScreenData.Instance);
        Assert.NotNull(data.ScreenSettings);
        Assert.True(data.ScreenSettings.IsDebug);
    }

    [Fact]
    public void ShippingKeepsSettingsAlreadyRegisteredAndAMissingAssetLeavesNone()
    {
        using var world = new World();
        using var scope = world.Enter();
        Assert.Null(new SceneObject("bare").AddComponent<ScreenData>().ScreenSettings);

        // Its debug flag is the opposite of the shipped one. It is registered first, so the
        // identity check shows that RegisterShipped leaves an existing entry alone.
        var quiet = new ScreenSystemSettings(isDebug: false);
        world.Resources.Register(ScreenSystemSettings.ResourceName, quiet);
        ScreenSystemSettings.RegisterShipped(world.Resources);

        Assert.Same(quiet, new SceneObject("data").AddComponent<ScreenData>().ScreenSettings);
    }
}
