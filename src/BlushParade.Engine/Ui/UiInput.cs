/*
 * Turns finger events into pointer events on UI components. Callbacks from TouchInput only fill a
 * queue, which Route drains in the Input frame step, calling PressDown or Release for each entry.
 * PressDown raycasts the registered canvases and ties the finger to a Press record; Release finds
 * that record again, frees it, then sends up and perhaps click. Nearest picks the object that
 * handles an event and Send delivers it there. Canvases add and remove themselves as they are
 * enabled and disabled.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Engine.Ui;

/// <summary>
/// Routes finger presses to the UI: a press goes to the top-most raycast target of the top-most
/// canvas; the down, up and click handlers are found on that target's object or its nearest
/// ancestor that has one. A click needs the release over the same click handler as the press.
/// </summary>
public sealed class UiInput : WorldSystem
{
    /// <summary>
    /// Sorted by ascending SortOrder, so Raycast walks it from the end to meet the top-most canvas
    /// first.
    /// </summary>
    private readonly List<Canvas> _canvases = [];
    private readonly List<(Finger Finger, bool Down)> _queue = [];
    /// <summary>
    /// Records are reused and not removed, so the list grows only to the largest number of presses
    /// held at once.
    /// </summary>
    private readonly List<Press> _presses = [];

    /// <summary>True while some finger that went down over a raycast target is still held.</summary>
    public bool IsPressOverUi
    {
        get
        {
            foreach (var press in _presses)
            {
                if (press.Active)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The top-most raycast target under a window point over every enabled canvas, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Raycast(screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        // Unregister removes a single entry, so a canvas must not be listed twice.
        if (_canvases.Contains(canvas))
        {
            return;
        }

        // Walks back past higher orders only, so a canvas lands after its equals: adding order 0
        // to orders 0, 5 inserts at index 1. SortOrder is compared only here, at registration.
        var at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }

        _canvases.Insert(at, canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    protected override void OnAttached()
    {
        var touch = World.GetSystem<TouchInput>();
        touch.OnFingerDown += finger => _queue.Add((finger, true));
        touch.OnFingerUp += finger => _queue.Add((finger, false));
        World.AddFrameStep(FramePhase.Input, Route);
    }

    private void Route()
    {
        // Count is read on each turn, so an event queued by a handler is still routed in this
        // pass; a foreach would throw on the change.
        for (var i = 0; i < _queue.Count; i++)
        {
            var (finger, down) = _queue[i];
            if (down)
            {
                PressDown(finger);
            }
            else
            {
                Release(finger);
            }
        }

        _queue.Clear();
    }

    private void PressDown(Finger finger)
    {
        var hit = Raycast(finger.ScreenPosition);
        // A press that misses the UI gets no record, so its later release is ignored too.
        if (hit is null)
        {
            return;
        }

        var press = FreePress();
        press.Active = true;
        press.Finger = finger;
        press.Target = hit;
        // The data object is left over from an earlier press if the record is reused, so each
        // field is set before a handler sees it.
        var data = press.Data;
        data.PointerId = finger.Index;
        data.Position = finger.ScreenPosition;
        data.PressPosition = finger.ScreenPosition;
        data.PressedGraphic = hit;
        data.CurrentGraphic = hit;
        // The press already counts for IsPressOverUi, even if no down handler is found.
        var owner = Nearest<IPointerDownHandler>(hit);
        if (owner is not null)
        {
            Send<IPointerDownHandler>(owner, data);
        }
    }

    private void Release(Finger finger)
    {
        Press? press = null;
        foreach (var candidate in _presses)
        {
            if (candidate.Active && candidate.Finger == finger)
            {
                press = candidate;
                break;
            }
        }

        if (press is null)
        {
            return;
        }

        // Freed before the handlers run, so IsPressOverUi no longer counts this finger when they
        // read it.
        press.Active = false;
        var data = press.Data;
        data.Position = finger.ScreenPosition;
        // Taken before the up event, so what its handlers move or hide does not change which
        // graphic the release hit.
        var current = Raycast(finger.ScreenPosition);
        data.CurrentGraphic = current;
        var target = press.Target!;
        press.Target = null;
        press.Finger = null;
        // A target destroyed while held gets neither up nor click, but its record is already free.
        if (target.IsDestroyed)
        {
            return;
        }

        if (Nearest<IPointerUpHandler>(target) is { } upOwner)
        {
            Send<IPointerUpHandler>(upOwner, data);
        }

        // Looked up after the up event, so a click handler disabled by it is passed over.
        var clickOwner = Nearest<IPointerClickHandler>(target);
        // Handler objects are compared, not graphics: pressing a button's icon and releasing on
        // its background still clicks, while releasing on another button sends only the up event.
        if (clickOwner is not null && current is not null && Nearest<IPointerClickHandler>(current) == clickOwner)
        {
            Send<IPointerClickHandler>(clickOwner, data);
        }
    }

    private Press FreePress()
    {
        foreach (var press in _presses)
        {
            if (!press.Active)
            {
                return press;
            }
        }

        var fresh = new Press();
        _presses.Add(fresh);
        return fresh;
    }

    /// <summary>
    /// Starts at the graphic's own object and climbs. Disabled handlers do not count, so the search
    /// goes on to an ancestor past them.
    /// </summary>
    private static SceneObject? Nearest<THandler>(Graphic from) where THandler : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is THandler && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private static void Send<THandler>(SceneObject owner, PointerEventData data) where THandler : class
    {
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Tested as each component's turn comes, so one disabled by an earlier handler is
            // skipped. The other enabled handlers on the object all receive the event.
            if (!components[i].IsActiveAndEnabled)
            {
                continue;
            }

            switch (components[i])
            {
                // The typeof test is needed because one component may implement several handlers:
                // without it a Button being sent a click would match this case and get a down
                // instead.
                case IPointerDownHandler down when typeof(THandler) == typeof(IPointerDownHandler):
                    down.OnPointerDown(data);
                    break;
                case IPointerUpHandler up when typeof(THandler) == typeof(IPointerUpHandler):
                    up.OnPointerUp(data);
                    break;
                case IPointerClickHandler click when typeof(THandler) == typeof(IPointerClickHandler):
                    click.OnPointerClick(data);
                    break;
            }
        }
    }

    /// <summary>
    /// Ties a held finger to the graphic it went down on. Finger and Target are set while Active
    /// and null otherwise; Data stays with the record for its whole life.
    /// </summary>
    private sealed class Press
    {
        public PointerEventData Data { get; } = new();

        public bool Active { get; set; }

        public Finger? Finger { get; set; }

        public Graphic? Target { get; set; }
    }
}
