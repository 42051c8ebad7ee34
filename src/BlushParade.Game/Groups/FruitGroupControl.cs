namespace BlushParade.Game.Groups;

/// <summary>The fruit crowd's control: a fruit that leaves the floor is switched off and leaves.</summary>
public sealed class FruitGroupControl : GroupControl<FruitGroup>
{
    /// <summary>Switches the fruit off first, so removal subscribers already see it inactive.</summary>
    public void RemoveFromGroup(Participant participant)
    {
        participant.SceneObject.SetActive(false);
        Group.TryRemoveParticipant(participant);
    }

    private Action<Participant>? _remove;

    protected override void OnGroupWasInit(FruitGroup group)
    {
        _remove = RemoveFromGroup;
        group.OnParticipantAdded += OnFruitJoined;
    }

    private void OnFruitJoined(Participant participant) => participant.FloorExit.OnFloorExit += _remove;
}
