using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Groups;

/// <summary>
/// Gives every member a slot in a grid that fills each row from its middle outward, brings it
/// there at once or by tweens, and closes ranks one second after a member leaves.
/// </summary>
public sealed class PositionSetHandler : GroupHandler
{
    private const int RefreshDelayMilliseconds = 1000;

    // A member's arrival is raised through one shared delegate with the member as its state.
    private static readonly Action<object> Arrived = static member => ((Participant)member).OnGotEndPosition?.Invoke((Participant)member);

    [Serialized]
    private Vector3 _startPosition;

    [Serialized]
    private int _maxColumnCount = 8;

    [Serialized]
    private bool _isAnimation;

    [Serialized]
    private float _rowsOffset = 1f;

    // Spacing unit; columns stand 1.5 units apart.
    [Serialized]
    private float _columnOffset = 0.26f;

    [Serialized]
    private Ease _ease = Ease.Unset;

    [Serialized]
    private float _duration = 1.2f;

    private Group? _currentGroup;
    private Transform? _currentParticipant;
    private Action? _refresh;

    public bool IsAnimation
    {
        get => _isAnimation;
        set => _isAnimation = value;
    }

    public Vector3 StartPosition
    {
        get => _startPosition;
        set => _startPosition = value;
    }

    public int MaxColumnCount
    {
        get => _maxColumnCount;
        set => _maxColumnCount = value;
    }

    public float RowsOffset
    {
        get => _rowsOffset;
        set => _rowsOffset = value;
    }

    public float ColumnOffset
    {
        get => _columnOffset;
        set => _columnOffset = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public override Task<Task> Start(Group group)
    {
        if (_maxColumnCount < 1)
        {
            throw new InvalidOperationException($"PositionSetHandler needs at least one column; its column count is {_maxColumnCount}.");
        }

        group.OnParticipantAdded += OnJoined;
        group.OnParticipantRemoved += OnLeft;
        _currentGroup = group;
        _refresh = RefreshPositions;
        return base.Start(group);
    }

    /// <summary>Brings every member to the slot of its current place.</summary>
    public void RefreshPositions()
    {
        var group = _currentGroup ?? throw new InvalidOperationException("PositionSetHandler has not started yet.");
        for (var i = 0; i < group.Count; i++)
        {
            Place(group, group.Participants[i], i + 1);
        }
    }

    private void OnJoined(Participant participant)
    {
        _currentParticipant = participant.Transform;
        Place(_currentGroup!, participant, _currentGroup!.Count);
    }

    private void OnLeft(Participant participant)
    {
        // Ranks close a second of real time after someone left.
        if (_currentGroup!.Count > 0)
        {
            World.Current.Delay(RefreshDelayMilliseconds, _refresh!);
        }
    }

    private void Place(Group group, Participant participant, int place)
    {
        // A falling instrument keeps its old slot.
        if (participant is Instrument { IsGravity: true })
        {
            return;
        }

        var slot = SlotOf(group, place);
        if (VectorMath.Approximately(participant.EndPosition, slot))
        {
            return;
        }

        participant.IndexRow = (place - 1) / _maxColumnCount;
        participant.EndPosition = slot;
        _currentParticipant = participant.Transform;
        if (_isAnimation)
        {
            PlaceAnimated(participant, slot);
        }
        else
        {
            PlacePushed(participant, slot);
        }
    }

    private Vector3 SlotOf(Group group, int place)
    {
        var row = (place - 1) / _maxColumnCount;
        var inRow = place - row * _maxColumnCount;
        if (inRow == 1)
        {
            return _startPosition + new Vector3(0f, 0f, _rowsOffset) * row;
        }

        var anchor = group.Participants[row * _maxColumnCount].EndPosition;
        var side = inRow % 2 == 1 ? Vector3.UnitX : -Vector3.UnitX;
        return anchor + side * (inRow / 2) * (_columnOffset * 1.5f);
    }

    private void PlacePushed(Participant participant, Vector3 slot)
    {
        var transform = _currentParticipant!;
        transform.LocalPosition = slot;
        transform.LocalRotation = Quaternion.Identity;
        participant.OnGotEndPosition?.Invoke(participant);
    }

    private void PlaceAnimated(Participant participant, Vector3 slot)
    {
        var transform = _currentParticipant!;
        // Earlier placements' tweens keep running; each rotation tween reports its own arrival.
        transform.LocalRotateTo(Vector3.Zero, _duration).SetEase(_ease).OnComplete(Arrived, participant);
        participant.OnStartToEndPosition?.Invoke(participant);
        transform.LocalMoveTo(slot, _duration).SetEase(_ease);
    }
}
