/*
 * Keeps the latest amount reported by the swipe input and offers a sideways shift of the crowd's
 * container. Start finds the container and subscribes to the input; from then on the callback only
 * stores values. The container moves only when MoveSideAmount is called, as this handler has no
 * per-frame step of its own.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Input;

namespace BlushParade.Game.Groups;

/// <summary>Records the swipe amount and can shift the crowd's container sideways by it.</summary>
public sealed class SideMoveHandler : GroupHandler
{
    [Serialized]
    private float _baseSpeed = 3f;

    [Serialized]
    private SwipeSideInput? _amountChanger;

    private Transform? _parent;
    private float _currentAmount;
    private bool _isPositive;

    public float BaseSpeed
    {
        get => _baseSpeed;
        set => _baseSpeed = value;
    }

    public SwipeSideInput? AmountChanger
    {
        get => _amountChanger;
        set => _amountChanger = value;
    }

    public float CurrentAmount => _currentAmount;

    public bool IsPositive => _isPositive;

    public override Task<Task> Start(Group group)
    {
        _parent = ForwardMoveHandler.FirstMemberParent(group, nameof(SideMoveHandler));
        var input = _amountChanger ?? throw new InvalidOperationException("SideMoveHandler has no swipe input; set the scene's SwipeSideInput on it.");
        input.OnAmountChanged += OnAmountChanged;
        return base.Start(group);
    }

    /// <summary>
    /// Does nothing before Start. The shift is scaled by frame time, so call it once per frame:
    /// base speed 3, a 0.02 s frame and amount 0.5 give 0.03 along X.
    /// </summary>
    public void MoveSideAmount(float amount)
    {
        if (_parent is not null)
        {
            _parent.Position += Vector3.UnitX * (_baseSpeed * World.Current.Time.DeltaTime * amount);
        }
    }

    private void OnAmountChanged(float amount)
    {
        _currentAmount = amount;
        // An amount of exactly zero counts as not positive.
        _isPositive = amount > 0f;
    }
}
