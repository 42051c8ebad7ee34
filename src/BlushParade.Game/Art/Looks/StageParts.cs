using BlushParade.Engine.Core;

namespace BlushParade.Game.Art.Looks;

/// <summary>The built painting stage: its root and the spot on the platform where the girl stands.</summary>
public sealed record StageParts(SceneObject Root, Transform Stand);
