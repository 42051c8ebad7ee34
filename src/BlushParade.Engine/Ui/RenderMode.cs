namespace BlushParade.Engine.Ui;

/// <summary>Where a canvas draws. The host draws screen-space canvases over the 3D view.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
