using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Track;

/// <summary>Colours the shared material of its renderer, so every object using that material takes the colour.</summary>
[Requires(typeof(MeshRenderer))]
public sealed class ColorMaterialUpdate : Behaviour
{
    [Serialized]
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    private MeshRenderer MeshRenderer => GetComponent<MeshRenderer>()!;

    protected override void Start()
    {
        if (MeshRenderer.SharedMaterial is not { } material)
        {
            World.Log.Error($"{Name} has no material to colour; give its mesh renderer a shared material.");
            return;
        }

        material.Color = _color;
    }
}
