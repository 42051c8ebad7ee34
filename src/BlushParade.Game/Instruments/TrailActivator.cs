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
        if (Parameters.UseAssetLoader)
        {
            _ = LoadNewTrail();
        }
        else
        {
            TakeNewTrail();
        }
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

    // Copies of the template come straight from the pool, without an async method in between.
    private void TakeNewTrail()
    {
        try
        {
            var parameters = Parameters;
            var template = parameters.Template ?? throw new InvalidOperationException("The trail settings have no template; set one or turn the asset loader on.");
            Attach(_pool.Take(template, parameters.Rotation, _parent), fromPool: true, parameters.LocalPosition);
        }
        catch (Exception ex)
        {
            _parent.World.Log.Unhandled("creating a trail", ex);
        }
    }

    private async Task LoadNewTrail()
    {
        var world = _parent.World;
        try
        {
            var parameters = Parameters;
            var reference = parameters.Reference ?? throw new InvalidOperationException("The trail settings have no asset reference; set one or turn the asset loader off.");
            var created = await world.GetSystem<AssetLoader>().InstantiateAsync(reference, System.Numerics.Vector3.Zero, parameters.Rotation, _parent);
            Attach(created.GetComponent<TrailController>()
                ?? throw new InvalidOperationException($"{created.Name} has no TrailController; the trail asset needs one on its root."), fromPool: false, parameters.LocalPosition);
        }
        catch (Exception ex)
        {
            world.Log.Unhandled("creating a trail", ex);
        }
    }

    private void Attach(TrailController trail, bool fromPool, System.Numerics.Vector3 localPosition)
    {
        CurrentTrail = trail;
        _currentFromPool = fromPool;
        trail.TrailRenderer.StartColor = _lastColor;
        trail.Transform.LocalPosition = localPosition;
    }
}
