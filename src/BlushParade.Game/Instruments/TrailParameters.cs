using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Services;

namespace BlushParade.Game.Instruments;

/// <summary>How to create a trail: from a template or through the asset loader, placed and coloured.</summary>
public struct TrailParameters
{
    [Serialized]
    private AssetReference? _reference;

    [Serialized]
    private TrailController? _template;

    [Serialized]
    private Quaternion _rotation;

    [Serialized]
    private Vector3 _localPosition;

    [Serialized]
    private bool _useAssetLoader;

    public TrailParameters(TrailController? template, AssetReference? reference, bool useAssetLoader, Quaternion rotation, Vector3 localPosition)
    {
        _template = template;
        _reference = reference;
        _useAssetLoader = useAssetLoader;
        _rotation = rotation;
        _localPosition = localPosition;
    }

    /// <summary>A copy of <paramref name="source"/> that makes trails in <paramref name="color"/>.</summary>
    public TrailParameters(TrailParameters source, Color color)
    {
        this = source;
        Color = color;
    }

    public readonly AssetReference? Reference => _reference;

    public readonly TrailController? Template => _template;

    public readonly Quaternion Rotation => _rotation;

    public readonly Vector3 LocalPosition => _localPosition;

    public readonly bool UseAssetLoader => _useAssetLoader;

    public Color Color { get; set; }
}
