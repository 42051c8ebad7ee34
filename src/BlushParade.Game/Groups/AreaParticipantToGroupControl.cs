using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Input;

namespace BlushParade.Game.Groups;

/// <summary>A trigger volume that adds every entering participant to a crowd and plays a haptic.</summary>
public abstract class AreaParticipantToGroupControl<T, TG, TR> : Behaviour
    where T : Participant
    where TG : Group, new()
    where TR : GroupControl<TG>
{
    [Serialized]
    private TR? _groupControl;

    [Serialized]
    private Vibration? _vibration;

    private Collider _collider = null!;

    public TR? GroupControl
    {
        get => _groupControl;
        set => _groupControl = value;
    }

    public Vibration? Vibration
    {
        get => _vibration;
        set => _vibration = value;
    }

    protected override void Awake()
    {
        _collider = GetComponent<Collider>()
            ?? throw new InvalidOperationException($"{Name} has no collider; give the taker area a collider so it can take members.");
        _collider.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var participant = other.GetComponent<T>();
        if (participant is null)
        {
            return;
        }

        // A refused add (already a member) still plays the haptic.
        var control = _groupControl ?? throw new InvalidOperationException($"{Name} has no group control; set the crowd it adds members to.");
        var vibration = _vibration ?? throw new InvalidOperationException($"{Name} has no vibration; set the scene's Vibration on it.");
        control.Group.TryAddParticipant(participant);
        vibration.MakeSmallVibrate();
    }
}
