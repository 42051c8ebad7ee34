/*
 * Drives components through their lives and keeps the lists that the frame walks. A new component
 * is registered, then either activated at once or, during a build, held until the outermost
 * EndBuild. Activation runs Awake and OnEnable and queues Start; RunStarts empties that queue, and
 * only started components get Update and LateUpdate. Destruction runs its hooks at once but only
 * marks objects and components, and Compact later takes them out of the lists. The flags on each
 * component keep hooks from running twice or out of turn when one hook sets off another.
 */
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Core;

/// <summary>
/// Decides when each component's hooks run: Awake and OnEnable when it becomes active (after the
/// whole graph exists while building), Start before its first frame, Update and LateUpdate in
/// creation order, OnDisable and OnDestroy when it goes away. Every hook runs guarded.
/// </summary>
internal sealed class Lifecycle(World world, DebugLog log)
{
    private readonly List<Component> _all = [];
    /// <summary>
    /// Holds only components whose class overrides Update; _lateUpdates does the same for
    /// LateUpdate.
    /// </summary>
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// Emptied batch lists kept for reuse. There can be several, since builds started from hooks
    /// each take a batch of their own.
    /// </summary>
    private readonly Stack<List<Component>> _spareBatches = new();
    private List<Component> _pendingBuild = [];
    private readonly List<SceneObject> _destroyedObjects = [];
    private readonly List<Component> _destroyedComponents = [];
    private long _nextIndex;
    private int _buildDepth;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>
    /// Goes up whenever an object is switched on or off, moved to another parent or destroyed, or a
    /// component is added or destroyed, so answers about the hierarchy can be kept until it does.
    /// </summary>
    public int HierarchyStamp { get; private set; }

    public void HierarchyChanged() => HierarchyStamp++;

    /// <summary>Live components of loaded scenes, in creation order.</summary>
    public List<Component> All => _all;

    /// <summary>
    /// The component must be attached first, because Attach sets the Hooks and SceneObject read
    /// here. Template components get an index but join no list, so no frame hook reaches them.
    /// </summary>
    public void Register(Component component)
    {
        component.CreationIndex = _nextIndex++;
        HierarchyStamp++;
        if (component.SceneObject.IsTemplate)
        {
            return;
        }

        _all.Add(component);
        if (component.Hooks.Has(ComponentHooks.Update))
        {
            _updates.Add(component);
        }

        if (component.Hooks.Has(ComponentHooks.LateUpdate))
        {
            _lateUpdates.Add(component);
        }
    }

    public void OnComponentAdded(Component component)
    {
        if (component.SceneObject.IsTemplate)
        {
            return;
        }

        if (_buildDepth > 0)
        {
            // While this flag is set, Walk and OnEnabledChanged pass the component over, so
            // switching it on mid-build cannot wake it early.
            component.IsPendingBuild = true;
            _pendingBuild.Add(component);
            return;
        }

        if (component.SceneObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>
    /// Builds nest, so each call needs its own EndBuild; one left out would keep new components
    /// pending.
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }

        // An Awake that copies a template builds again inside this loop; its copies collect in a
        // batch of their own and wake before that copy returns, while this batch goes on.
        while (_pendingBuild.Count > 0)
        {
            var batch = _pendingBuild;
            // The field gets another list before any hook runs, so components added by a nested
            // build do not change the batch being enumerated, which would throw.
            _pendingBuild = _spareBatches.Count > 0 ? _spareBatches.Pop() : [];
            // Flags are cleared for the whole batch first, so a hook of one component can switch
            // another one on or off with effect.
            foreach (var component in batch)
            {
                component.IsPendingBuild = false;
            }

            foreach (var component in batch)
            {
                if (!component.IsDestroyed)
                {
                    Guard(component, Hook.Built);
                }
            }

            // A pass of its own, so that OnBuilt has been run across the batch before this loop
            // wakes anything. The checks are made again for each component because an earlier hook
            // may have destroyed it or switched its object off.
            foreach (var component in batch)
            {
                if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
                {
                    Activate(component);
                }
            }

            batch.Clear();
            _spareBatches.Push(batch);
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        // On an inactive object nothing needs doing now: Enable reads the switch when the object
        // becomes active.
        if (behaviour.IsPendingBuild || !behaviour.SceneObject.ActiveInHierarchy || behaviour.SceneObject.IsTemplate)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>
    /// Call this after the change, with the activity from before it. Switching on a child of an
    /// inactive parent gives false both times, so nothing runs.
    /// </summary>
    public void OnHierarchyActivityChanged(SceneObject sceneObject, bool wasActive)
    {
        var isActive = sceneObject.ActiveInHierarchy;
        if (isActive == wasActive || sceneObject.IsTemplate)
        {
            return;
        }

        Walk(sceneObject, isActive);
    }

    public void RunStarts()
    {
        // The count is taken first, so Starts queued by a Start wait for the next call. With three
        // queued and a fourth added meanwhile, RemoveRange drops three and leaves the fourth.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            // Cleared even when the component is skipped, so one that was switched off before its
            // Start is queued again by its next Enable.
            component.IsStartQueued = false;
            if (component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not tried again and the component
            // still gets its updates.
            component.IsStarted = true;
            Guard(component, Hook.Start);
        }

        _startQueue.RemoveRange(0, count);
    }

    public void RunUpdates() => RunFrameHook(_updates, Hook.Update);

    public void RunLateUpdates() => RunFrameHook(_lateUpdates, Hook.LateUpdate);

    public void RaiseApplicationFocus(bool hasFocus)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var component = _all[i];
            if (!component.Hooks.Has(ComponentHooks.ApplicationFocus) || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Guarded here because Guard has no way to pass hasFocus on.
            try
            {
                component.OnApplicationFocus(hasFocus);
            }
            catch (Exception ex)
            {
                log.Unhandled($"{component}.OnApplicationFocus", ex);
            }
        }
    }

    public void RaiseApplicationQuit()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var component = _all[i];
            if (component.Hooks.Has(ComponentHooks.ApplicationQuit) && component.IsActiveAndEnabled)
            {
                Guard(component, Hook.ApplicationQuit);
            }
        }
    }

    /// <summary>
    /// Runs the hooks of the whole tree now but leaves the lists alone, since a loop over them may
    /// be under way; Compact removes the entries.
    /// </summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        var wasActive = sceneObject.ActiveInHierarchy;
        DestroyTree(sceneObject, wasActive);
        _destroyedObjects.Add(sceneObject);
    }

    public void Destroy(Component component)
    {
        if (component is Transform transform)
        {
            // An object cannot go on without its Transform, so destroying that destroys the object
            // and its children.
            Destroy(transform.SceneObject);
            return;
        }

        if (component.IsDestroyed)
        {
            return;
        }

        DestroyComponent(component);
        _destroyedComponents.Add(component);
    }

    /// <summary>Drops destroyed objects and components from every list; runs at the end of the frame.</summary>
    public void Compact()
    {
        if (_destroyedObjects.Count == 0 && _destroyedComponents.Count == 0)
        {
            return;
        }

        // Only the top of each destroyed tree is recorded, so unhooking it from its parent or
        // scene takes its descendants along.
        foreach (var sceneObject in _destroyedObjects)
        {
            var parent = sceneObject.Transform.Parent;
            if (parent is not null)
            {
                parent.RemoveDestroyedChildren();
            }
            else
            {
                sceneObject.Scene?.RemoveRoot(sceneObject);
            }
        }

        foreach (var component in _destroyedComponents)
        {
            component.SceneObject.RemoveComponent(component);
        }

        _destroyedObjects.Clear();
        _destroyedComponents.Clear();
        _all.RemoveAll(static c => c.IsDestroyed);
        _updates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    private void RunFrameHook(List<Component> components, Hook hook)
    {
        // Components added during the loop are appended and not started yet, so indexing is safe.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Checked right before each call, so a component switched off or destroyed by an
            // earlier one in the same pass is skipped.
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                Guard(component, hook);
            }
        }
    }

    /// <summary>
    /// Carries a change of activity down the tree, a component's object before its children.
    /// Indexes are used because hooks may add components or children during the walk.
    /// </summary>
    private void Walk(SceneObject sceneObject, bool activating)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component.IsPendingBuild)
            {
                continue;
            }

            if (activating)
            {
                Activate(component);
            }
            else
            {
                Disable(component);
                if (component is Behaviour behaviour)
                {
                    // Losing the active object also stops routines, even on a behaviour already
                    // switched off; setting Enabled to false makes no such call.
                    world.Routines.StopAll(behaviour);
                }
            }
        }

        var children = sceneObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child that is itself switched off was inactive before and stays so, and its whole
            // branch is left out.
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Walk(child, activating);
            }
        }
    }

    private void Activate(Component component)
    {
        if (!component.IsAwake)
        {
            // Set before the hook, so an Awake that leads back here does not run twice. Awake does
            // not depend on Enabled; only OnEnable and Start wait for it.
            component.IsAwake = true;
            Guard(component, Hook.Awake);
        }

        Enable(component);
    }

    private void Enable(Component component)
    {
        // Activity is tested again because Awake may have destroyed the component or switched it
        // or its object off. IsEnableCalled pairs each OnEnable with one OnDisable.
        if (component.IsDestroyed || component.IsEnableCalled || !component.IsEnabledSelf || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        component.IsEnableCalled = true;
        Guard(component, Hook.OnEnable);
        // Start is queued once in a component's life unless it was skipped while inactive. If
        // OnEnable switches the component off again it is still queued, and RunStarts passes over
        // it.
        if (!component.IsStarted && !component.IsStartQueued)
        {
            component.IsStartQueued = true;
            _startQueue.Add(component);
        }
    }

    private void Disable(Component component)
    {
        // A component that never got OnEnable, or already had its OnDisable, gets none now.
        if (!component.IsEnableCalled)
        {
            return;
        }

        component.IsEnableCalled = false;
        Guard(component, Hook.OnDisable);
    }

    /// <summary>
    /// Goes through inactive children too, unlike Walk, since they have to be marked and may have
    /// been awake earlier.
    /// </summary>
    private void DestroyTree(SceneObject sceneObject, bool wasActive)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsDestroyed)
            {
                DestroyComponent(components[i]);
            }
        }

        var children = sceneObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject, wasActive && children[i].SceneObject.ActiveSelf);
        }

        sceneObject.IsDestroyed = true;
    }

    private void DestroyComponent(Component component)
    {
        Disable(component);
        if (component is Behaviour behaviour)
        {
            world.Routines.StopAll(behaviour);
        }

        // OnDestroy answers Awake: a component whose object was never active ends without either.
        if (component.IsAwake)
        {
            Guard(component, Hook.OnDestroy);
        }

        component.IsDestroyed = true;
        HierarchyStamp++;
    }

    /// <summary>
    /// Runs one hook and logs what it throws under a name such as "Door (Hinge).Update". The caller
    /// then carries on as if the hook had returned, so flags set before the call stand.
    /// </summary>
    private void Guard(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Built:
                    component.OnBuilt();
                    break;
                case Hook.Awake:
                    component.Awake();
                    break;
                case Hook.OnEnable:
                    component.OnEnable();
                    break;
                case Hook.Start:
                    component.Start();
                    break;
                case Hook.Update:
                    component.Update();
                    break;
                case Hook.LateUpdate:
                    component.LateUpdate();
                    break;
                case Hook.OnDisable:
                    component.OnDisable();
                    break;
                case Hook.OnDestroy:
                    component.OnDestroy();
                    break;
                case Hook.ApplicationQuit:
                    component.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception ex)
        {
            log.Unhandled($"{component}.{hook}", ex);
        }
    }

    private enum Hook
    {
        Built,
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        ApplicationQuit,
    }
}
