namespace BlushParade.Engine.Services;

/// <summary>The named kinds of haptic a device can play.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
