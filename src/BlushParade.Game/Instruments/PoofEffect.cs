using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Instruments;

/// <summary>Creates the small puff shown where an instrument changed colour; the effect removes itself.</summary>
public sealed class PoofEffect : Singleton<PoofEffect>
{
    [Serialized]
    private bool _useAssetLoader;

    [Serialized]
    private AssetReference? _poof;

    [Serialized]
    private SceneObject? _template;

    public bool UseAssetLoader
    {
        get => _useAssetLoader;
        set => _useAssetLoader = value;
    }

    public AssetReference? Poof
    {
        get => _poof;
        set => _poof = value;
    }

    public SceneObject? Template
    {
        get => _template;
        set => _template = value;
    }

    public void CreateAt(Vector3 position)
    {
        if (_useAssetLoader)
        {
            var reference = _poof ?? throw new InvalidOperationException($"{Name} has no poof asset reference; set one or turn the asset loader off.");
            // Not awaited: a failed creation lands in the log, the recolouring has happened.
            _ = LogFailure(World.GetSystem<AssetLoader>().InstantiateAsync(reference, position, Quaternion.Identity));
            return;
        }

        var template = _template ?? throw new InvalidOperationException($"{Name} has no poof template; set one or turn the asset loader on.");
        World.Instantiate(template, position, Quaternion.Identity);
    }

    private async Task LogFailure(Task<SceneObject> creation)
    {
        try
        {
            await creation;
        }
        catch (Exception ex)
        {
            World.Log.Unhandled($"{this} creating a poof", ex);
        }
    }
}
