using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// A built girl: her root, skeleton and skinned body, the party dress waiting on a hidden rig of
/// its own, and the face object whose mesh carries the paintable face texture.
/// </summary>
public sealed record GirlParts(
    SceneObject Root,
    GirlBones Bones,
    SkinnedMeshRenderer Body,
    SkinnedMeshRenderer PartyBody,
    SceneObject Face,
    Animator Animator);
