using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Ui;

/// <summary>A badge with the crowd's size that stays over the crowd on the screen.</summary>
[Requires(typeof(UiRect))]
public sealed class CrowdBadge : Behaviour
{
    [Serialized]
    private InstrumentGroupControl? _crowd;

    /// <summary>The point the badge hovers over, such as the crowd's container.</summary>
    [Serialized]
    private Transform? _follow;

    [Serialized]
    private TextLabel? _count;

    /// <summary>
    /// Where the badge sits over the followed point's place on the track, in world units: just
    /// above the front row and below the words of any gate ahead. It keeps to the track's height
    /// in a jump, so it never rises into the words of a gate further on.
    /// </summary>
    [Serialized]
    private Vector3 _worldOffset = new(0f, 1.3f, -0.3f);

    private Camera? _camera;
    private UiRect? _rect;
    private int _shown = -1;

    public InstrumentGroupControl? Crowd
    {
        get => _crowd;
        set => _crowd = value;
    }

    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    public TextLabel? Count
    {
        get => _count;
        set => _count = value;
    }

    public Vector3 WorldOffset
    {
        get => _worldOffset;
        set => _worldOffset = value;
    }

    protected override void LateUpdate()
    {
        if (_crowd is null || _follow is null)
        {
            return;
        }

        var count = _crowd.Group.Count;
        if (count != _shown && _count is not null)
        {
            _shown = count;
            _count.ShowNumber(count);
        }

        if (_camera is not { IsAlive: true, IsActiveAndEnabled: true })
        {
            _camera = Camera.FindMain(World);
        }

        var rect = _rect ??= GetComponent<UiRect>()!;
        if (_camera is null || rect.Canvas is not { } canvas)
        {
            return;
        }

        var followed = _follow.Position;
        var screen = _camera.WorldToScreen(new Vector3(followed.X, 0f, followed.Z) + _worldOffset);
        var scale = canvas.ScaleFactor;
        if (scale > 0f)
        {
            // Kept inside the window, so a crowd at the screen's edge still shows its count.
            var half = rect.Size * 0.5f;
            var room = canvas.ScreenSize / scale;
            rect.Offset = Vector2.Clamp(new Vector2(screen.X, screen.Y) / scale, half, Vector2.Max(half, room - half));
        }
    }
}
