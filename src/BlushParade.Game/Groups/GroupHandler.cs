namespace BlushParade.Game.Groups;

/// <summary>
/// A behaviour a group control runs on its crowd: an asynchronous start and a per-frame step.
/// Instances live inline in the control's handler arrays.
/// </summary>
public abstract class GroupHandler
{
    private static readonly Task<Task> Started = Task.FromResult(Task.CompletedTask);

    /// <summary>The per-frame step; only update handlers get it.</summary>
    public virtual void Update(Group group)
    {
    }

    /// <summary>Completes when the handler has started; the inner task is ignored.</summary>
    public virtual Task<Task> Start(Group group) => Started;
}
