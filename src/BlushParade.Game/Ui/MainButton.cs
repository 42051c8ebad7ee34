using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>
/// Marks the control that a keyboard's Enter or Space presses on the screen it belongs to: start,
/// try again, next. The host taps the point <see cref="TryFindPressPoint"/> gives, so the press
/// takes the same way through the UI as a finger's.
/// </summary>
[Requires(typeof(UiRect))]
public sealed class MainButton : Behaviour
{
    /// <summary>
    /// The centre of the first shown main button that a press there would reach (nothing covers
    /// it), in screen pixels with the origin at the bottom-left; false when no screen offers one.
    /// </summary>
    public static bool TryFindPressPoint(World world, out Vector2 point) => PressPoints.TryFind<MainButton>(world, out point);
}
