using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Content.Scenes;

/// <summary>Makes fruits for the fruit parade: a look, a trigger box around it and a kinematic body, so its sensors meet the lane's floor and takers.</summary>
public static class FruitFactory
{
    public static Fruit Create(string kind, Transform parent)
    {
        var root = new SceneObject(kind, parent);
        FruitLooks.Build(kind, root.Transform);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.2f, 0f);
        box.Size = new Vector3(0.36f, 0.4f, 0.12f);
        box.IsTrigger = true;
        root.AddComponent<RigidBody>().IsKinematic = true;
        return root.AddComponent<Fruit>();
    }
}
