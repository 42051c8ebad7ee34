using BlushParade.Engine.Services;

namespace BlushParade.Game.Screens;

/// <summary>Loads the screen system's settings from the built-in resources when created.</summary>
public sealed class ScreenData : Singleton<ScreenData>
{
    public ScreenSystemSettings? ScreenSettings { get; set; }

    protected override void Awake()
    {
        base.Awake();
        ScreenSettings = World.Resources.Load<ScreenSystemSettings>(ScreenSystemSettings.ResourceName);
    }
}
