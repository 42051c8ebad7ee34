using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Input;

/// <summary>
/// The steering target: dragged along its parent's x axis only. Its lock doubles as the flag that
/// the player is steering. With a crowd and a half width set, the target stays where the crowd's
/// outermost members still stand on the walkway, so steering alone never throws anyone off; a crowd
/// wider than the walkway is held near the middle and loses its outer members.
/// </summary>
public sealed class DragOneSide : DragTranslate
{
    /// <summary>Half the width the steered crowd must keep to; infinite leaves the target free.</summary>
    [Serialized]
    private float _halfWidth = float.PositiveInfinity;

    /// <summary>Half a member's width, so the outermost members stand wholly inside.</summary>
    [Serialized]
    private float _memberHalfWidth = 0.17f;

    /// <summary>The crowd whose current width narrows the range.</summary>
    [Serialized]
    private InstrumentGroupControl? _crowd;

    public bool CanMove { get; set; } = true;

    public float HalfWidth
    {
        get => _halfWidth;
        set => _halfWidth = value;
    }

    public float MemberHalfWidth
    {
        get => _memberHalfWidth;
        set => _memberHalfWidth = value;
    }

    public InstrumentGroupControl? Crowd
    {
        get => _crowd;
        set => _crowd = value;
    }

    /// <summary>Where the target may go now, in its parent's x.</summary>
    public (float Min, float Max) Range()
    {
        if (_crowd is null || !float.IsFinite(_halfWidth))
        {
            return (float.NegativeInfinity, float.PositiveInfinity);
        }

        var (left, right) = CrowdSpan.Of(_crowd.Group);
        var min = -_halfWidth + _memberHalfWidth - left;
        var max = _halfWidth - _memberHalfWidth - right;
        if (min > max)
        {
            // Too wide to fit anywhere: the place nearest the middle that loses no more than it must,
            // which stays put as members drop off either side.
            min = max = Math.Clamp(0f, max, min);
        }

        return (min, max);
    }

    protected override void UpdateStep()
    {
        // Locked: no drag, no dampening, no inertia, and nothing to catch up on afterwards.
        if (!CanMove)
        {
            return;
        }

        base.UpdateStep();
        var (min, max) = Range();
        // A finger that went past the edge moves the target back at once when it turns round.
        Transform.LocalPosition = new Vector3(Math.Clamp(Transform.LocalPosition.X, min, max), 0f, 0f);
    }
}
