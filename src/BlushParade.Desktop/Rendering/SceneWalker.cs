/*
 * Flattens the loaded scenes into one list per component kind, which the drawing code then reads
 * by index. Collect empties the lists, seeds a stack with the scene roots, then pops one transform
 * at a time, hands its components to Sort and pushes its children. The lists keep that result
 * until the next Collect, so a reader in between sees the scene as it was at the last walk.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Gathers the drawable components of the loaded scenes, depth first in sibling order, skipping
/// inactive objects and disabled behaviours. Reuses its lists so a frame allocates nothing.
/// </summary>
public sealed class SceneWalker
{
    /// <summary>
    /// Transforms still to visit; the loop in Collect drains it, so it starts each walk empty but
    /// keeps its capacity.
    /// </summary>
    private readonly List<Transform> _stack = [];

    /// <summary>
    /// Order matters: SceneRenderer takes the first camera with IsMain set as the main one.
    /// </summary>
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> MeshRenderers { get; } = [];

    public List<SkinnedMeshRenderer> SkinnedRenderers { get; } = [];

    public List<TrailRenderer> Trails { get; } = [];

    public List<ParticleSystem> ParticleSystems { get; } = [];

    public List<DirectionalLight> Lights { get; } = [];

    /// <summary>Root canvases (nested ones draw with their root).</summary>
    public List<Canvas> Canvases { get; } = [];

    public void Collect(World world)
    {
        Cameras.Clear();
        MeshRenderers.Clear();
        SkinnedRenderers.Clear();
        Trails.Clear();
        ParticleSystems.Clear();
        Lights.Clear();
        Canvases.Clear();
        var scenes = world.LoadedScenes;
        // Pushed backwards because the stack pops the last entry first: scenes [A, B] and [C] go
        // in as C, B, A and come out as A, B, C.
        for (var s = scenes.Count - 1; s >= 0; s--)
        {
            var roots = scenes[s].Roots;
            for (var r = roots.Count - 1; r >= 0; r--)
            {
                _stack.Add(roots[r]);
            }
        }

        while (_stack.Count > 0)
        {
            var transform = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            var sceneObject = transform.SceneObject;
            // Skipping here, before the children are pushed, drops the whole subtree, so
            // ActiveSelf is enough: every ancestor has already passed this test.
            if (sceneObject.IsDestroyed || !sceneObject.ActiveSelf)
            {
                continue;
            }

            var components = sceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                Sort(components[c]);
            }

            for (var child = transform.ChildCount - 1; child >= 0; child--)
            {
                _stack.Add(transform.GetChild(child));
            }
        }
    }

    private void Sort(Component component)
    {
        if (component.IsDestroyed || !component.IsEnabledSelf)
        {
            return;
        }

        switch (component)
        {
            case MeshRenderer renderer:
                MeshRenderers.Add(renderer);
                break;
            case SkinnedMeshRenderer skinned:
                SkinnedRenderers.Add(skinned);
                break;
            case TrailRenderer trail:
                Trails.Add(trail);
                break;
            case ParticleSystem particles:
                ParticleSystems.Add(particles);
                break;
            case Camera camera:
                Cameras.Add(camera);
                break;
            case DirectionalLight light:
                Lights.Add(light);
                break;
            // A nested canvas matches no case and is left out, like any other component kind not
            // listed.
            case Canvas { IsRoot: true } canvas:
                Canvases.Add(canvas);
                break;
        }
    }
}
