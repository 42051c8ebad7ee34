using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Services;

namespace BlushParade.Game.Instruments;

/// <summary>Owns one instrument's current trail: lets it go, makes a new one, recolours it.</summary>
public sealed class TrailActivator
{
    private readonly Transform _parent;
    private readonly TrailPool _pool;
    private Color _lastColor;
    private bool _currentFromPool;

    /// <summary>Trails made from the template come from <paramref name="pool"/> (the crowd's shared one), else from a pool of its own.</summary>
    public TrailActivator(Instrument instrument, TrailParameters parameters, TrailPool? pool = null)
    {
        _parent = instrument.Transform;
        _pool = pool ?? new TrailPool();
        Parameters = parameters;
        _lastColor = parameters.Color;
        instrument.ColorChanger.OnColorUpdated += OnColorUpdated;
    }

    public TrailParameters Parameters { get; set; }

    public TrailController? CurrentTrail { get; private set; }

    /// <summary>The colour the next trail starts in.</summary>
    public Color LastColor => _lastColor;

    public void OnColorUpdated(InstrumentColorData data)
    {
        _lastColor = data.Color;
        CurrentTrail?.UpdateColorData(data);
    }

    public void UpdateToNew()
    {
        TryToRemoveCurrentTrail();
        _ = CreateNewTrail();
    }

    /// <summary>Leaves the current trail behind in the world, where it fades; false when there is none.</summary>
    public bool TryToRemoveCurrentTrail()
    {
        if (CurrentTrail is null)
        {
            return false;
        }

        if (_currentFromPool)
        {
            _pool.Release(CurrentTrail);
        }
        else
        {
            CurrentTrail.Transform.SetParent(null, keepWorld: true);
        }

        CurrentTrail = null;
        return true;
    }

    private async Task CreateNewTrail()
    {
        var world = _parent.World;
        try
        {
            var parameters = Parameters;
            var localPosition = parameters.LocalPosition;
            if (!parameters.UseAssetLoader)
            {
                var template = parameters.Template ?? throw new InvalidOperationException("The trail settings have no template; set one or turn the asset loader on.");
                CurrentTrail = _pool.Take(template, parameters.Rotation, _parent);
                _currentFromPool = true;
            }
            else
            {
                var reference = parameters.Reference ?? throw new InvalidOperationException("The trail settings have no asset reference; set one or turn the asset loader off.");
                var created = await world.GetSystem<AssetLoader>().InstantiateAsync(reference, System.Numerics.Vector3.Zero, parameters.Rotation, _parent);
                CurrentTrail = created.GetComponent<TrailController>()
                    ?? throw new InvalidOperationException($"{created.Name} has no TrailController; the trail asset needs one on its root.");
                _currentFromPool = false;
            }

            CurrentTrail.TrailRenderer.StartColor = _lastColor;
            CurrentTrail.Transform.LocalPosition = localPosition;
        }
        catch (Exception ex)
        {
            world.Log.Unhandled("creating a trail", ex);
        }
    }
}
