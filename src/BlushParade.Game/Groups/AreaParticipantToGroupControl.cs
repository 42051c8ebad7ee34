using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Input;

namespace BlushParade.Game.Groups;

/// <summary>A trigger volume that adds every entering participant to a crowd and plays a haptic.</summary>
[Requires(typeof(RigidBody))]
public abstract class AreaParticipantToGroupControl<T, TG, TR> : Behaviour, ITriggerEnterHandler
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
        _collider = GetComponent<Collider>() ?? AddComponent<BoxCollider>();
        _collider.IsTrigger = true;
        // The body is there for trigger contacts only; the area rides on the crowd, never on physics.
        GetComponent<RigidBody>()!.IsKinematic = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        var participant = other.GetComponent<T>();
        if (participant is null)
        {
            return;
        }

        // A refused add (already a member) still plays the haptic; the member joins before it plays.
        var control = _groupControl ?? throw new InvalidOperationException($"{Name} has no group control; set the crowd it adds members to.");
        control.Group.TryAddParticipant(participant);
        var vibration = _vibration ?? throw new InvalidOperationException($"{Name} has no vibration; set the scene's Vibration on it.");
        vibration.MakeSmallVibrate();
    }
}
