using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Input;

namespace BlushParade.Game.Groups;

/// <summary>Reports that the member, standing in its slot, has hit an obstacle.</summary>
public sealed class ParticipantLetEnter : Behaviour, ITriggerEnterHandler
{
    private Participant? _participant;

    /// <summary>Raised with the member, so one handler serves the whole crowd.</summary>
    public Action<Participant>? OnLetEnter { get; set; }

    // Added ahead of its member, so outside a scene build the member may not exist at Awake yet.
    private Participant Participant => _participant ??= GetComponent<Participant>()!;

    protected override void Awake() => _participant = GetComponent<Participant>();

    public void OnTriggerEnter(Collider other)
    {
        // Members on their way to a slot pass obstacles unharmed.
        if (other.GetComponent<Let>() is null || !Participant.IsEnteredToEnd)
        {
            return;
        }

        Vibration.RequiredInstance.MakeSmallVibrate();
        OnLetEnter?.Invoke(Participant);
    }
}
