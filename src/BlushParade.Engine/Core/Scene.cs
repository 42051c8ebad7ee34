namespace BlushParade.Engine.Core;

/// <summary>A loaded set of root objects built by the scene's registered builder.</summary>
public sealed class Scene
{
    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<Transform> RootTransforms { get; } = [];

    public IReadOnlyList<Transform> Roots => RootTransforms;

    /// <summary>Makes room for <paramref name="count"/> more roots, so objects let go of in play do not grow the list.</summary>
    public void ReserveRoots(int count) => RootTransforms.EnsureCapacity(RootTransforms.Count + Math.Max(count, 0));

    internal void AddRoot(SceneObject sceneObject) => RootTransforms.Add(sceneObject.Transform);

    internal void RemoveRoot(SceneObject sceneObject) => RootTransforms.Remove(sceneObject.Transform);

    public override string ToString() => Name;
}
