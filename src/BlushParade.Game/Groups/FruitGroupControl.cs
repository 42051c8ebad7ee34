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

    protected override void OnGroupWasInit(FruitGroup group) => group.OnParticipantAdded += OnFruitJoined;

    private void OnFruitJoined(Participant participant)
    {
        void Remove() => RemoveFromGroup(participant);
        participant.FloorExit.OnFloorExit += Remove;
    }
}
