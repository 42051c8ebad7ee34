using System.Numerics;
using BlushParade.Desktop.Cli;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Input;

/// <summary>
/// Replays an input script as one pointer, applying each event at the start of its frame. The
/// pointer changes between pressed and lifted at most once a frame, so a press and a lift written
/// for one frame still reach the engine as a touch; the later change waits a frame.
/// </summary>
public sealed class ScriptPointerSource(World world, IReadOnlyList<ScriptedPointerEvent> events) : IInputSource
{
    private const int PointerId = 0;
    private int _next;
    private bool _down;
    private Vector2 _viewport;

    /// <summary>Pixel size of the screen the fractions are scaled to.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>True once every event has been applied, whether or not the last one left the pointer down.</summary>
    public bool IsUsedUp => _next >= events.Count;

    public void Read(List<PointerState> touching)
    {
        var frame = world.Time.FrameCount;
        var changed = false;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next];
            var changes = e.Action switch
            {
                PointerAction.Down => !_down,
                PointerAction.Up => _down,
                _ => false,
            };
            if (changes && changed)
            {
                break;
            }

            changed |= changes;
            Apply(e);
            _next++;
        }

        if (_down)
        {
            touching.Add(new PointerState(PointerId, _viewport * ScreenSize));
        }
    }

    private void Apply(ScriptedPointerEvent e)
    {
        if (!float.IsNaN(e.Viewport.X))
        {
            _viewport = e.Viewport;
        }

        _down = e.Action switch
        {
            PointerAction.Down => true,
            PointerAction.Up => false,
            _ => _down,
        };
    }
}
