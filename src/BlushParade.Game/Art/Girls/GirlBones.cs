using BlushParade.Engine.Core;

namespace BlushParade.Game.Art.Girls;

/// <summary>A built skeleton: its root (never a bone itself) and the bones in the order the body meshes weight them.</summary>
public sealed record GirlBones(Transform Root, Transform[] Bones)
{
    public Transform this[string name] => Array.Find(Bones, b => b.SceneObject.Name == name)
        ?? throw new ArgumentException($"The skeleton has no bone \"{name}\".", nameof(name));
}
