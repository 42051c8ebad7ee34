namespace BlushParade.Engine.Core;

/// <summary>Points of a frame where world systems run their step.</summary>
public enum FramePhase
{
    /// <summary>After the starts of objects made before this frame: poll input and raise input events.</summary>
    Input,

    /// <summary>After the starts of objects made by input, delays and posted work, before every component's Update.</summary>
    Physics,

    /// <summary>After routines, before LateUpdate.</summary>
    Tweens,

    /// <summary>After LateUpdate, before rendering.</summary>
    BeforeRender,
}
