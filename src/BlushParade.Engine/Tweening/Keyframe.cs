namespace BlushParade.Engine.Tweening;

/// <summary>A point of an animation curve with the slopes of the curve arriving at it and leaving it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
