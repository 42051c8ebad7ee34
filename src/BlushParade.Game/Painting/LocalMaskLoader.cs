/*
 * Copies the mask reference to the texture once, in Start; the properties only store fields, so
 * setting either of them after that does not reach the texture.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Painting;

/// <summary>Puts a fixed mask on a paintable texture before the first frame.</summary>
public sealed class LocalMaskLoader : Behaviour
{
    [Serialized]
    private PaintableTexture? _paintableTexture;

    [Serialized]
    private Texture? _localMask;

    public PaintableTexture? PaintableTexture
    {
        get => _paintableTexture;
        set => _paintableTexture = value;
    }

    public Texture? LocalMask
    {
        get => _localMask;
        set => _localMask = value;
    }

    protected override void Start()
    {
        var texture = _paintableTexture
            ?? throw new InvalidOperationException($"{Name} has no paintable texture; set the texture its mask is for.");
        // The mask is optional, unlike the texture: null is assigned as it stands.
        texture.LocalMask = _localMask;
    }
}
