using BlushParade.Engine.Core;

namespace BlushParade.Game.Art.Looks;

/// <summary>The built painting stage: its root, the girl, and her head (centre and radius) where face paint goes.</summary>
public sealed record StageParts(SceneObject Root, Transform Girl, Transform Head, float HeadRadius);
