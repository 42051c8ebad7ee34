/*
 * Turns trigger callbacks into text lines, so that several recorders given one Journal show the
 * order of their events.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

/// <summary>Writes "self enter other" / "self exit other" lines into a shared journal.</summary>
internal sealed class TriggerRecorder : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public bool Throws { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        // Added before the throw, so a recorder that fails still leaves its line.
        Journal.Add($"{Name} enter {other.Name}");
        if (Throws)
        {
            throw new InvalidOperationException("recorder failure");
        }
    }

    public void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
}
