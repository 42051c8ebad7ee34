/*
 * Supplies the smallest concrete member, group and control for the group tests, with handlers that
 * write to a call list the test passes in, so one list shows the order across several handlers.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Tests.Groups;

public sealed class Member : Participant
{
    public bool SensorsKnownAtInit { get; private set; }

    /// <summary>
    /// Captures the sensors' state at the moment of the call, which a later look at the member
    /// could not tell.
    /// </summary>
    protected override void RequiredInit() => SensorsKnownAtInit = LetEnter is not null && FloorExit is not null;
}

public sealed class TestGroup : Group;

public sealed class TestControl : GroupControl<TestGroup>
{
    public List<string> Calls { get; } = [];

    protected override void AfterStart() => Calls.Add("AfterStart");

    protected override void AfterUpdate() => Calls.Add("AfterUpdate");
}

/// <summary>A handler that logs its calls into a shared list and can wait or fail at start.</summary>
public class RecordingHandler(string name, List<string> calls) : GroupHandler
{
    /// <summary>
    /// Left null, the start completes without waiting.
    /// </summary>
    public Func<Task>? StartWork { get; init; }

    /// <summary>
    /// StartWork is awaited between the two log entries, so a pending or failed start shows as
    /// ".Start" without ".Started".
    /// </summary>
    public override async Task<Task> Start(Group group)
    {
        calls.Add(name + ".Start");
        if (StartWork is not null)
        {
            await StartWork();
        }

        calls.Add(name + ".Started");
        return await base.Start(group);
    }

    public override void Update(Group group) => calls.Add(name + ".Update");
}

/// <summary>
/// Adds nothing but a distinct type, for lookups by exact class.
/// </summary>
public sealed class DerivedHandler(string name, List<string> calls) : RecordingHandler(name, calls);

public static class Members
{
    public static Member Create(string name = "member") => new SceneObject(name).AddComponent<Member>();
}
