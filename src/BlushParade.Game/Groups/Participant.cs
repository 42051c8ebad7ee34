using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Groups;

/// <summary>
/// A crowd member: its formation slot and row, its four per-member callbacks and its two sensors.
/// Holds state only; the formation, the jump and the group control act on it.
/// </summary>
[Requires(typeof(ParticipantLetEnter))]
[Requires(typeof(ParticipantFloorExit))]
public abstract class Participant : Behaviour
{
    /// <summary>The slot under the crowd's container; negative infinity until the formation assigns one.</summary>
    public Vector3 EndPosition { get; set; } = new(float.NegativeInfinity);

    public int IndexRow { get; set; }

    public Action<Participant>? OnGotEndPosition { get; set; }

    public Action<Participant>? OnStartToEndPosition { get; set; }

    public Action<Participant>? OnStartJump { get; set; }

    public Action<Participant>? OnEndJump { get; set; }

    public ParticipantLetEnter LetEnter { get; private set; } = null!;

    public ParticipantFloorExit FloorExit { get; private set; } = null!;

    /// <summary>True while the member stands in its slot.</summary>
    public bool IsEnteredToEnd => VectorMath.Approximately(Transform.LocalPosition, EndPosition);

    protected override void Awake()
    {
        LetEnter = GetComponent<ParticipantLetEnter>()!;
        FloorExit = GetComponent<ParticipantFloorExit>()!;
        RequiredInit();
    }

    /// <summary>A subclass's own set-up at creation, after the sensors are known.</summary>
    protected virtual void RequiredInit()
    {
    }
}
