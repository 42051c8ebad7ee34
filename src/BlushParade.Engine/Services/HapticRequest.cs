namespace BlushParade.Engine.Services;

/// <summary>
/// One haptic: its type, whether a device without haptics falls back to a plain vibration, whether
/// game controllers rumble, the object hosting any timed work, and the controller (−1 = all).
/// </summary>
public readonly record struct HapticRequest(HapticType Type, bool DefaultToRegularVibrate, bool AllowRumble, object? Host, int ControllerId);
