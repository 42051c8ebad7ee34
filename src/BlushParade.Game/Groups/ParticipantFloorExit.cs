using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Input;

namespace BlushParade.Game.Groups;

/// <summary>Reports every exit of the member from a floor collider.</summary>
public sealed class ParticipantFloorExit : Behaviour, ITriggerExitHandler
{
    private Participant? _participant;

    /// <summary>Raised with the member, so one handler serves the whole crowd.</summary>
    public Action<Participant>? OnFloorExit { get; set; }

    // Added ahead of its member, so outside a scene build the member may not exist at Awake yet.
    private Participant Participant => _participant ??= GetComponent<Participant>()!;

    protected override void Awake() => _participant = GetComponent<Participant>();

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Floor>() is null)
        {
            return;
        }

        Vibration.RequiredInstance.MakeSmallVibrate();
        OnFloorExit?.Invoke(Participant);
    }
}
