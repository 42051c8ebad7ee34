using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Track;

/// <summary>Makes its material the sky drawn behind the scene.</summary>
public sealed class SkyColorsUpdate : Behaviour
{
    [Serialized]
    private Sky? _material;

    public Sky? Material
    {
        get => _material;
        set => _material = value;
    }

    protected override void Start() => World.GetSystem<RenderSettings>().Sky = _material;
}
