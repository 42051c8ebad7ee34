/*
 * Moves the whole crowd by moving the container its members are parented to, so their local slots
 * stay untouched. Start finds that container through the first member, and Update shifts it only
 * while IsMove is set. StartMove and StopMove flip just that flag.
 */
using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Groups;

/// <summary>Carries the crowd's container forward at a constant speed while play runs.</summary>
public sealed class ForwardMoveHandler : GroupHandler
{
    [Serialized]
    private float _speed = 3f;

    // Not normalised: its length scales the speed.
    [Serialized]
    private Vector3 _direction = Vector3.UnitZ;

    private Transform? _parent;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    public bool IsMove { get; private set; }

    public void StartMove() => IsMove = true;

    public void StopMove() => IsMove = false;

    public override Task<Task> Start(Group group)
    {
        // Looked up once, so a container swapped in later is not picked up.
        _parent = FirstMemberParent(group, nameof(ForwardMoveHandler));
        return base.Start(group);
    }

    public override void Update(Group group)
    {
        if (IsMove && _parent is not null)
        {
            // Scaled by frame time: speed 3 along unit Z with a 0.02 s frame adds 0.06 to Z.
            _parent.Position += _direction * (_speed * World.Current.Time.DeltaTime);
        }
    }

    /// <summary>
    /// Needs a member that has already joined, because joining is what parents it to the container.
    /// A throw here ends the control's start sequence, so no handler is ever stepped.
    /// </summary>
    internal static Transform FirstMemberParent(Group group, string handler)
    {
        if (group.Count == 0)
        {
            throw new InvalidOperationException($"{handler} started on an empty crowd; list StartAddHandler before it so the first members exist.");
        }

        return group.Participants[0].Transform.Parent
            ?? throw new InvalidOperationException($"{handler}: the first member has no container; set the group control's container.");
    }
}
