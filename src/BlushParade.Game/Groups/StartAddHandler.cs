/*
 * Fills the crowd at its start from one of two sources, picked by a flag: asset references created
 * through the loader, or templates copied directly. Start turns the taker collider off, adds the
 * instruments in array order, turns it on again and then runs the base start. Handlers that need
 * members when they start, such as SideRotateHandler with its first two, must come after this one.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Services;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Groups;

/// <summary>
/// Creates the crowd's first instruments in order and adds each as soon as it exists, with the
/// taker collider off meanwhile; its start ends when the last one has joined.
/// </summary>
public sealed class StartAddHandler : GroupHandler
{
    [Serialized]
    private bool _useAssetLoader;

    [Serialized]
    private AssetReference[] _instrumentReferences = [];

    [Serialized]
    private Instrument[] _templates = [];

    [Serialized]
    private Collider? _enterTriggerToTake;

    public bool UseAssetLoader
    {
        get => _useAssetLoader;
        set => _useAssetLoader = value;
    }

    public AssetReference[] InstrumentReferences
    {
        get => _instrumentReferences;
        set => _instrumentReferences = value;
    }

    public Instrument[] Templates
    {
        get => _templates;
        set => _templates = value;
    }

    public Collider? EnterTriggerToTake
    {
        get => _enterTriggerToTake;
        set => _enterTriggerToTake = value;
    }

    /// <summary>
    /// Because the method is async, a missing collider or component surfaces through the returned
    /// task, not at the call itself.
    /// </summary>
    public override async Task<Task> Start(Group group)
    {
        var taker = _enterTriggerToTake ?? throw new InvalidOperationException("StartAddHandler has no taker collider; set the collider of the crowd's taker area.");
        taker.Enabled = false;
        var world = World.Current;
        if (_useAssetLoader)
        {
            var loader = world.GetSystem<AssetLoader>();
            foreach (var reference in _instrumentReferences)
            {
                // Awaited one by one, so members join in array order however long each load takes.
                var created = await loader.InstantiateAsync(reference);
                group.TryAddParticipant(created.GetComponent<Participant>()
                    ?? throw new InvalidOperationException($"{created.Name} has no Instrument on its root; every starting instrument needs one."));
            }
        }
        else
        {
            foreach (var template in _templates)
            {
                group.TryAddParticipant(world.Instantiate(template));
            }
        }

        taker.Enabled = true;
        // The await unwraps only the outer task; the inner one is passed on to the caller
        // unawaited.
        return await base.Start(group);
    }
}
