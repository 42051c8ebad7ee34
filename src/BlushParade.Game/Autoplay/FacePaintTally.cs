using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Autoplay;

/// <summary>
/// Keeps score of one face's painting: a part counts as painted when its changed texels inside
/// its mask grew between its start and the next part's start (or the end of the make-up). One
/// tally serves level after level, keeping its buffers.
/// </summary>
public sealed class FacePaintTally
{
    private readonly HashSet<FacePart> _painted = [];
    private FacePart? _current;
    private int _before;
    private Texture? _union;

    public int PartsPainted => _painted.Count;

    public bool WasPainted(FacePart part) => _painted.Contains(part);

    public void PartStarted(ChangeCounter counter, FacePart part)
    {
        Close(counter);
        _current = part;
        _before = part.Mask is { } mask ? counter.CountChangedInside(mask) : 0;
    }

    public void MakeUpEnded(ChangeCounter counter) => Close(counter);

    /// <summary>Forgets the last level's parts, for the next one.</summary>
    public void Reset()
    {
        _painted.Clear();
        _current = null;
        _before = 0;
    }

    /// <summary>Changed over paintable texels inside any of the face's part masks; 0 without masks.</summary>
    public float PaintedRatio(Face face)
    {
        var union = default(Texture);
        foreach (var part in face.Parts)
        {
            if (part.Mask is not { } mask)
            {
                continue;
            }

            union ??= ClearedUnion(mask.Width, mask.Height);
            var into = union.Pixels;
            var from = mask.Pixels;
            for (var i = 0; i < into.Length && i < from.Length; i++)
            {
                if (from[i].R * from[i].A > into[i].R * into[i].A)
                {
                    into[i] = from[i];
                }
            }
        }

        if (union is null)
        {
            return 0f;
        }

        var total = face.Counter.CountTotalInside(union);
        return total > 0 ? face.Counter.CountChangedInside(union) / (float)total : 0f;
    }

    private Texture ClearedUnion(int width, int height)
    {
        if (_union is null || _union.Width != width || _union.Height != height)
        {
            _union = new Texture(width, height) { Name = "Part masks" };
        }
        else
        {
            Array.Clear(_union.Pixels);
        }

        return _union;
    }

    private void Close(ChangeCounter counter)
    {
        if (_current is { Mask: { } mask } part && counter.CountChangedInside(mask) > _before)
        {
            _painted.Add(part);
        }

        _current = null;
    }
}
