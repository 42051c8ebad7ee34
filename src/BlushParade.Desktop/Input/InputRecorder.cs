using System.Globalization;
using System.Numerics;
using System.Text;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Input;

/// <summary>
/// Writes what a source's pointer does, frame by frame, as an input script. Only one pointer is
/// passed on and written (the first to go down, until it lifts), and its position is handed to the
/// game exactly as a replay of the written fractions will hand it, so a replay with the same seed
/// and frame time plays the same run.
/// </summary>
public sealed class InputRecorder(World world, IInputSource inner) : IInputSource
{
    private const int PointerId = 0;
    private readonly List<PointerState> _readings = [];
    private readonly StringBuilder _script = new();
    private int? _primary;
    private Vector2 _last;

    /// <summary>Pixel size of the screen the fractions are measured against.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>The script written so far.</summary>
    public string Script => _script.ToString();

    /// <summary>Puts comment lines at the top of the script, such as the flags a replay needs.</summary>
    public void AddComment(string comment) => _script.Insert(0, "# " + comment + "\n");

    public void Read(List<PointerState> touching)
    {
        _readings.Clear();
        inner.Read(_readings);
        var frame = world.Time.FrameCount;
        var index = _primary is { } id ? IndexOf(id) : -1;
        if (_primary is not null && index < 0)
        {
            // The lift takes this frame; a pointer still down becomes the primary in the next one,
            // because a script changes between pressed and lifted at most once a frame.
            _primary = null;
            _script.Append(CultureInfo.InvariantCulture, $"{frame} up\n");
            return;
        }

        if (_primary is null && _readings.Count > 0)
        {
            index = 0;
            _primary = _readings[0].Id;
            _last = Fraction(_readings[0].Position);
            _script.Append(CultureInfo.InvariantCulture, $"{frame} down {_last.X:R} {_last.Y:R}\n");
        }
        else if (index >= 0)
        {
            var now = Fraction(_readings[index].Position);
            if (now != _last)
            {
                _last = now;
                _script.Append(CultureInfo.InvariantCulture, $"{frame} move {now.X:R} {now.Y:R}\n");
            }
        }

        if (index >= 0)
        {
            touching.Add(new PointerState(PointerId, _last * ScreenSize));
        }
    }

    /// <summary>Replaces <paramref name="path"/> with the script whole, so a failed save leaves the file as it was.</summary>
    public void Save(string path) => AtomicFileWriter.WriteAllBytes(path, Encoding.UTF8.GetBytes(_script.ToString()));

    // Written with round-trip precision, so the fraction read back is this very float.
    private Vector2 Fraction(Vector2 pixels) => Vector2.Clamp(pixels / ScreenSize, Vector2.Zero, Vector2.One);

    private int IndexOf(int id)
    {
        for (var i = 0; i < _readings.Count; i++)
        {
            if (_readings[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
