using System.Numerics;
using BlushParade.Engine.Input;

namespace BlushParade.Game.Input;

/// <summary>
/// The steering target: dragged along its parent's x axis only. Its lock doubles as the flag that
/// the player is steering.
/// </summary>
public sealed class DragOneSide : DragTranslate
{
    public bool CanMove { get; set; } = true;

    protected override void UpdateStep()
    {
        // Locked: no drag, no dampening, no inertia, and nothing to catch up on afterwards.
        if (!CanMove)
        {
            return;
        }

        base.UpdateStep();
        Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, 0f, 0f);
    }
}
