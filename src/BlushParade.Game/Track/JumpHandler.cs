/*
 * Moves a crowd by tweening the one transform its members hang under, not the members themselves.
 * Start must run first: it keeps the group and finds that parent, at once or when a first member
 * joins. Jump then notifies the members, starts the arc and the tilt and locks the drag, and the
 * arc's completion calls Land, which notifies them again, levels the parent and unlocks the drag.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;

namespace BlushParade.Game.Track;

/// <summary>Makes one crowd jump forward in one arc, tilted for the flight, with the steering locked until it lands.</summary>
public sealed class JumpHandler : GroupHandler
{
    private static readonly Vector3 FlightTilt = new(345f, 0f, 0f);
    /// <summary>
    /// The same orientation as 0, but written as 360 so that it lies 15 degrees from the tilt's 345
    /// in plain numbers.
    /// </summary>
    private static readonly Vector3 Level = new(360f, 0f, 0f);

    [Serialized]
    private float _distance = 4f;

    [Serialized]
    private float _force = 3f;

    [Serialized]
    private float _duration = 1f;

    [Serialized]
    private Ease _ease = Ease.Unset;

    [Serialized]
    private Vibration? _vibration;

    [Serialized]
    private DragOneSide? _dragOneSide;

    private Transform? _parent;
    private Group? _group;
    private Action? _land;

    public float Distance
    {
        get => _distance;
        set => _distance = value;
    }

    public float Force
    {
        get => _force;
        set => _force = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public Vibration? Vibration
    {
        get => _vibration;
        set => _vibration = value;
    }

    public DragOneSide? DragOneSide
    {
        get => _dragOneSide;
        set => _dragOneSide = value;
    }

    public Transform? Parent => _parent;

    /// <summary>Raised when a jump takes off, after the members have been told.</summary>
    public Action? OnJumped { get; set; }

    /// <summary>Raised when a jump has landed, after the steering is unlocked.</summary>
    public Action? OnLanded { get; set; }

    public override Task<Task> Start(Group group)
    {
        _group = group;
        _land = Land;
        if (group.Count > 0)
        {
            _parent = group.Participants[0].Transform.Parent;
        }
        else
        {
            // An empty group has no member to take the parent from, so until one joins, Jump
            // returns without doing anything.
            group.OnParticipantAdded += OnFirstParticipant;
        }

        return base.Start(group);
    }

    public void Jump()
    {
        if (_parent is null || _group is null)
        {
            return;
        }

        var parent = _parent;
        var group = _group;
        Required(_vibration, "vibration").MakeSmallVibrate();
        for (var i = 0; i < group.Count; i++)
        {
            var member = group.Participants[i];
            member.OnStartJump?.Invoke(member);
        }

        // Measured from where the parent is now, with X and Y kept: from Z 10 and a distance of 4
        // the crowd lands at Z 14, at its take-off height.
        var end = parent.Position + Vector3.UnitZ * _distance;
        var jump = parent.JumpTo(end, _force, 1, _duration, snapping: false).SetEase(_ease);
        parent.RotateTo(FlightTilt, _duration);
        Required(_dragOneSide, "drag").CanMove = false;
        // Land is the only place in this class that unlocks the drag, so any replacement for this
        // tween must also end there.
        jump.OnComplete(_land!);
        OnJumped?.Invoke();
    }

    /// <summary>
    /// Reads the group afresh, so a member dropped during the flight gets no OnEndJump.
    /// </summary>
    private void Land()
    {
        var parent = _parent!;
        var group = _group!;
        for (var i = 0; i < group.Count; i++)
        {
            var member = group.Participants[i];
            member.OnEndJump?.Invoke(member);
        }

        // Levelling takes half the flight time and runs on after the steering is free again.
        parent.RotateTo(Level, _duration * 0.5f);
        Required(_dragOneSide, "drag").CanMove = true;
        Required(_vibration, "vibration").MakeSmallVibrate();
        OnLanded?.Invoke();
    }

    /// <summary>
    /// Stays subscribed, but ??= keeps the first parent found, so later members change nothing.
    /// </summary>
    private void OnFirstParticipant(Participant participant) => _parent ??= participant.Transform.Parent;

    private static T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, "A JumpHandler", what, "jump handler of the group control");
}
