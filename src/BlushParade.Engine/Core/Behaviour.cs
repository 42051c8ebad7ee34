using System.Collections;
using BlushParade.Engine.Timing;

namespace BlushParade.Engine.Core;

/// <summary>A component that can be switched off and can host stepwise routines.</summary>
public abstract class Behaviour : Component, IRoutineHost
{
    [Serialized]
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAwake && !IsDestroyed)
            {
                World.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    public override bool IsEnabledSelf => _enabled;

    bool IRoutineHost.IsActiveInHierarchy => SceneObject.ActiveInHierarchy;

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);
}
