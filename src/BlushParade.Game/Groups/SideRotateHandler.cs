/*
 * Tilts the whole crowd around z by how far the follower is from its steering target. Start stores
 * the group and hooks the swipe input and the first two members' jump events. Each Update then
 * passes Tilt the follower's distance, or zero during a jump, and Tilt turns the members toward
 * that angle. Start has to run first, because Tilt does nothing until the group is stored.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Input;

namespace BlushParade.Game.Groups;

/// <summary>Rolls every member by the follower's lag, and back upright while the crowd jumps.</summary>
public sealed class SideRotateHandler : GroupHandler
{
    /// <summary>
    /// Both the angle for one unit of lag and the largest tilt to either side.
    /// </summary>
    [Serialized]
    private float _rangeRotate = 30f;

    [Serialized]
    private float _speed = 10f;

    [Serialized]
    private SwipeSideInput? _swipeSideInput;

    [Serialized]
    private AlwaysFollow? _translate;

    private Group? _group;
    private float _currentSideAmount;
    /// <summary>
    /// Goes false when the first member starts a jump and true again when the second ends one; the
    /// crowd levels out in between.
    /// </summary>
    private bool _canJump = true;

    public float RangeRotate
    {
        get => _rangeRotate;
        set => _rangeRotate = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public SwipeSideInput? SwipeSideInput
    {
        get => _swipeSideInput;
        set => _swipeSideInput = value;
    }

    public AlwaysFollow? Translate
    {
        get => _translate;
        set => _translate = value;
    }

    public float CurrentSideAmount => _currentSideAmount;

    public bool CanJump => _canJump;

    public override Task<Task> Start(Group group)
    {
        if (group.Count < 2)
        {
            throw new InvalidOperationException("SideRotateHandler needs at least two members at its start; list StartAddHandler before it with two or more instruments.");
        }

        _group = group;
        var input = _swipeSideInput ?? throw new InvalidOperationException("SideRotateHandler has no swipe input; set the scene's SwipeSideInput on it.");
        input.OnAmountChanged += UpdateSideAmount;
        // Bound once to whoever is first and second now; never moved to other members.
        group.Participants[0].OnStartJump += OnStartJump;
        group.Participants[1].OnEndJump += OnEndJump;
        return base.Start(group);
    }

    public override void Update(Group group)
    {
        var follower = _translate ?? throw new InvalidOperationException("SideRotateHandler has no follower; set the scene's AlwaysFollow on it.");
        Tilt(_canJump ? follower.CurrentDistance : 0f);
    }

    public void UpdateSideAmount(float amount) => _currentSideAmount = amount;

    private void OnStartJump(Participant participant) => _canJump = false;

    private void OnEndJump(Participant participant) => _canJump = true;

    private void Tilt(float amount)
    {
        var group = _group;
        // An emptied crowd has to stop here, since the first member is read below.
        if (group is null || group.Count == 0)
        {
            return;
        }

        var members = group.Participants;
        // With a range of 30, a lag of 0.5 gives -15; a lag of 2 gives -60, which the clamp below
        // cuts to -30.
        var target = new Vector3(0f, 0f, -_rangeRotate * amount);
        // Measured on the reported [0, 360) angles, before the clamp.
        var distance = Vector3.Distance(members[0].Transform.LocalEulerAngles, target);
        if (MathF.Abs(target.Z) > _rangeRotate)
        {
            target.Z = target.Z < 0f ? -_rangeRotate : _rangeRotate;
        }

        // Taken from the first member and applied to all. Below a distance of 1 the step shrinks
        // in proportion: 0.25 left at speed 10 and a 0.02 s frame gives 0.05 instead of 0.2.
        var factor = MathF.Min(distance, 1f);
        var rotation = Rotations.FromEuler(target);
        var step = factor * _speed * World.Current.Time.DeltaTime;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i].Transform;
            member.LocalRotation = Rotations.RotateTowards(member.LocalRotation, rotation, step);
        }
    }
}
