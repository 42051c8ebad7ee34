using BlushParade.Engine.Services;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Input;

/// <summary>The scene's one short haptic, for hits, falls, pick-ups and jumps.</summary>
public sealed class Vibration : Singleton<Vibration>
{
    /// <summary>The scene's instance; a scene without one is a scene error.</summary>
    public static Vibration RequiredInstance =>
        Instance ?? throw new InvalidOperationException("The scene has no Vibration; add one to the scene so members can play their haptic.");

    public void MakeSmallVibrate() =>
        World.GetSystem<Haptics>().Play(new HapticRequest(HapticType.MediumImpact, DefaultToRegularVibrate: false, AllowRumble: true, Host: this, ControllerId: -1));
}
