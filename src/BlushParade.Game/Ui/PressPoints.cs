using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>Where a key press should tap to press a marked control, so the press takes the same way through the UI as a finger's.</summary>
public static class PressPoints
{
    /// <summary>
    /// The centre of the first shown control marked with <typeparamref name="TMarker"/> that a
    /// press there would reach (nothing covers it, and a button there takes input), in screen
    /// pixels with the origin at the bottom-left; false when none is shown.
    /// </summary>
    public static bool TryFind<TMarker>(World world, out Vector2 point) where TMarker : Behaviour
    {
        var ui = world.GetSystem<UiInput>();
        foreach (var marker in world.FindObjectsOfType<TMarker>())
        {
            // A button that takes no input yet (a card still locked) offers no press.
            if (!marker.IsActiveAndEnabled || marker.GetComponent<Button>() is { Interactable: false })
            {
                continue;
            }

            var centre = marker.GetComponent<UiRect>()!.ScreenRect.Center;
            if (ui.Raycast(centre) is { } hit && hit.Transform.IsChildOf(marker.Transform))
            {
                point = centre;
                return true;
            }
        }

        point = default;
        return false;
    }
}
