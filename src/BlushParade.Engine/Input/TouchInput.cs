/*
 * Polls the input source once per frame and keeps one Finger object per pointer id for as long as
 * that id keeps being reported. Poll first retires the fingers lifted in the previous frame, then
 * reads the source, sorts out lifted, continuing and new fingers, and raises events only once the
 * finger list is complete. Within one frame the order is inactive, down, gesture, up. Retired
 * fingers go to a spare stack, from which later touches are served.
 */
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Input;

/// <summary>
/// Turns the input source's pointers into fingers at the start of each frame and raises the touch
/// events: finger down, gesture (every frame while a finger touches, first finger first), finger
/// up, and finger inactive once, in the frame after a lift.
/// </summary>
public sealed class TouchInput : WorldSystem
{
    private readonly List<PointerState> _readings = [];
    private readonly List<Finger> _touching = [];
    private readonly List<Finger> _lifted = [];
    private readonly List<Finger> _inactiveNext = [];
    private readonly Stack<Finger> _spare = new();
    /// <summary>
    /// Grows with every touch, reused object or not, so an index tells two touches apart even when
    /// they share a Finger.
    /// </summary>
    private int _nextIndex;

    /// <summary>The source read each frame; none means no touches.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Fingers touching the screen this frame, the earliest first.</summary>
    public IReadOnlyList<Finger> Fingers => _touching;

    public event Action<IReadOnlyList<Finger>>? OnGesture;

    public event Action<Finger>? OnFingerDown;

    public event Action<Finger>? OnFingerUp;

    public event Action<Finger>? OnFingerInactive;

    protected override void OnAttached() => World.AddFrameStep(FramePhase.Input, Poll);

    private void Poll()
    {
        foreach (var finger in _inactiveNext)
        {
            OnFingerInactive?.Invoke(finger);
            // From here the object may serve a new touch, even later in this same poll, so a
            // handler must not hold on to it.
            _spare.Push(finger);
        }

        _inactiveNext.Clear();
        // Sources only append to the list. With no source it stays empty, and every touching
        // finger lifts below.
        _readings.Clear();
        Source?.Read(_readings);
        var dt = World.Time.UnscaledDeltaTime;

        _lifted.Clear();
        for (var i = _touching.Count - 1; i >= 0; i--)
        {
            var finger = _touching[i];
            if (!Contains(finger.SourceId))
            {
                finger.IsDown = false;
                // Makes ScreenDelta zero for the lift, while ScreenPosition keeps the last touched
                // point.
                finger.LastScreenPosition = finger.ScreenPosition;
                finger.SmoothScreenDelta = default;
                _touching.RemoveAt(i);
                // The loop runs backwards so that RemoveAt is harmless; inserting at the front
                // restores earliest-first order.
                _lifted.Insert(0, finger);
            }
        }

        foreach (var finger in _touching)
        {
            var position = PositionOf(finger.SourceId);
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.ScreenPosition = position;
            // From rest, a steady delta of 8 pixels gives 4, then 6, then 7.
            finger.SmoothScreenDelta += (finger.ScreenDelta - finger.SmoothScreenDelta) * Finger.SmoothingWeight;
            finger.Age += dt;
        }

        // New fingers are appended from here on, after the update loop, so they start with age and
        // delta zero.
        var firstNew = _touching.Count;
        foreach (var reading in _readings)
        {
            // Also searches fingers added in this loop, so a repeated id yields one finger, at its
            // first reading.
            if (Find(reading.Id) is null)
            {
                var finger = NewFinger(reading.Id);
                finger.IsDown = true;
                finger.ScreenPosition = reading.Position;
                finger.LastScreenPosition = reading.Position;
                finger.StartScreenPosition = reading.Position;
                _touching.Add(finger);
            }
        }

        for (var i = firstNew; i < _touching.Count; i++)
        {
            OnFingerDown?.Invoke(_touching[i]);
        }

        if (_touching.Count > 0)
        {
            OnGesture?.Invoke(_touching);
        }

        foreach (var finger in _lifted)
        {
            OnFingerUp?.Invoke(finger);
            _inactiveNext.Add(finger);
        }
    }

    private Finger NewFinger(int sourceId)
    {
        if (!_spare.TryPop(out var finger))
        {
            return new Finger(_nextIndex++, sourceId);
        }

        finger.Reuse(_nextIndex++, sourceId);
        return finger;
    }

    private bool Contains(int sourceId)
    {
        foreach (var reading in _readings)
        {
            if (reading.Id == sourceId)
            {
                return true;
            }
        }

        return false;
    }

    private System.Numerics.Vector2 PositionOf(int sourceId)
    {
        foreach (var reading in _readings)
        {
            if (reading.Id == sourceId)
            {
                return reading.Position;
            }
        }

        // Not reached from Poll, which has already removed the fingers without a reading.
        return default;
    }

    private Finger? Find(int sourceId)
    {
        foreach (var finger in _touching)
        {
            if (finger.SourceId == sourceId)
            {
                return finger;
            }
        }

        return null;
    }
}
