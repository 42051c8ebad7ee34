using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Services;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Shows the small puff where an instrument changed colour. A template with a particle system is
/// copied a number of times before play and its copies are replayed once their particles are gone,
/// so recolouring a crowd copies nothing (and finished puffs do not pile up in the scene).
/// </summary>
public sealed class PoofEffect : Singleton<PoofEffect>
{
    /// <summary>Copies made before play: enough for a whole crowd recoloured at one gate.</summary>
    public const int PreparedCopies = 32;

    private readonly List<ParticleSystem> _copies = new(PreparedCopies * 2);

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
        if (template.GetComponent<ParticleSystem>() is null)
        {
            World.Instantiate(template, position, Quaternion.Identity);
            return;
        }

        Prepare(template);
        var copy = IdleCopy() ?? MakeCopy(template);
        copy.Transform.Position = position;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.Clear();
        copy.Play();
    }

    protected override void Start()
    {
        if (!_useAssetLoader && _template is { } template && template.GetComponent<ParticleSystem>() is not null)
        {
            Prepare(template);
        }
    }

    private void Prepare(SceneObject template)
    {
        while (_copies.Count < PreparedCopies)
        {
            MakeCopy(template);
        }
    }

    private ParticleSystem? IdleCopy()
    {
        for (var i = 0; i < _copies.Count; i++)
        {
            if (_copies[i].IsAlive && !_copies[i].IsRunning)
            {
                return _copies[i];
            }
        }

        return null;
    }

    private ParticleSystem MakeCopy(SceneObject template)
    {
        var particles = World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // Made ahead of time: not shown until asked for.
        particles.Stop();
        _copies.Add(particles);
        return particles;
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
