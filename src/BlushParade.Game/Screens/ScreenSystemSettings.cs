using BlushParade.Engine.Core;

namespace BlushParade.Game.Screens;

/// <summary>Settings of the screen system, shipped as the built-in resource "Settings".</summary>
public sealed class ScreenSystemSettings : Asset
{
    public const string ResourceName = "Settings";

    [Serialized]
    private bool _isDebug = true;

    public ScreenSystemSettings()
    {
        Name = ResourceName;
    }

    public ScreenSystemSettings(bool isDebug)
        : this()
    {
        _isDebug = isDebug;
    }

    public bool IsDebug => _isDebug;

    /// <summary>Registers the settings the game ships, unless the resources already hold some.</summary>
    public static void RegisterShipped(Engine.Services.Resources resources)
    {
        if (resources.Load<ScreenSystemSettings>(ResourceName) is null)
        {
            resources.Register(ResourceName, new ScreenSystemSettings());
        }
    }
}
