using System.Numerics;
using System.Runtime.InteropServices;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// The painted copy of the base texture of this object's material: made when the component wakes,
/// at its configured size, and put on the renderer's own material instance. Keeps the original
/// texels for <see cref="Clear"/> and the count of texels that differ from them, and gates paint
/// by an optional local mask.
/// </summary>
[Requires(typeof(Paintable))]
public sealed class PaintableTexture : Behaviour
{
    public const int LargestSide = 1024;

    [Serialized] private int _width = 512;
    [Serialized] private int _height = 512;
    private Texture? _base;
    private Texture? _texture;
    private PaintTarget? _target;
    private PaintSurface? _surface;
    private bool _isSurfaceLooked;
    private Texture? _mask;
    private int _maskVersion;

    /// <summary>Width of the painted texture, 1..1024; changing it after waking starts the painting afresh.</summary>
    public int Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>Height of the painted texture, 1..1024; changing it after waking starts the painting afresh.</summary>
    public int Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    /// <summary>
    /// Sets both sides at once (1..1024 each). After waking, a new size starts the painting afresh
    /// and drops the local mask, which fitted the old size; the same size changes nothing.
    /// </summary>
    public void SetSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > LargestSide || height > LargestSide)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A painted texture of {width}×{height} for \"{Name}\" is not possible; give each side 1 to {LargestSide} texels.");
        }

        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        if (_texture is not null)
        {
            _mask = null;
            Prepare();
        }
    }

    /// <summary>The painted texture the renderer shows.</summary>
    public Texture Texture => _texture ?? throw new InvalidOperationException(
        $"The paintable texture of \"{Name}\" is made when its object becomes active; read it after that.");

    /// <summary>
    /// Where paint may land: per texel its red channel times its alpha (white lets all paint
    /// through, black or transparent none). Null paints everywhere. Must be the texture's size.
    /// </summary>
    public Texture? LocalMask
    {
        get => _mask;
        set
        {
            if (value is not null)
            {
                RequireSameSize(value, "local mask");
            }

            _mask = value;

            // A version the mask never had, so the next paint reads its texels afresh.
            _maskVersion = value is null ? 0 : value.Version - 1;
            if (value is null)
            {
                ReleaseGates();
            }
        }
    }

    /// <summary>Texels that differ from the original ones.</summary>
    public int ChangedCount => _target?.ChangedCount ?? 0;

    /// <summary>Texels the mesh covers, that is the texels paint can reach.</summary>
    public int PaintableCount => Surface?.CoveredCount ?? 0;

    /// <summary>Whether paint can land: the texture exists and the mesh covers some of it.</summary>
    public bool CanPaint => Surface is not null;

    /// <summary>Back to the original texels; the change count drops to zero.</summary>
    public void Clear()
    {
        if (_target is null || _texture is null)
        {
            return;
        }

        _target.Restore();
        _target.ForgetChanges();
        _texture.Apply();
    }

    /// <summary>Drops the saved copy of the original texels: the current texels become what <see cref="Clear"/> returns to and what changes are counted against.</summary>
    public void ClearSavedCopy() => _target?.Rebase();

    /// <summary>Changed texels where <paramref name="mask"/> is set (at least half way).</summary>
    public int CountChangedInside(Texture mask)
    {
        RequireSameSize(mask, "mask");
        if (_target is null)
        {
            return 0;
        }

        // Texels compared as whole words: the record's equality goes through the framework's
        // comparers, which the ahead-of-time code calls once per field instead of inlining.
        var count = 0;
        var pixels = MemoryMarshal.Cast<Color32, uint>(_target.Pixels);
        var original = MemoryMarshal.Cast<Color32, uint>(_target.Original);
        var gates = mask.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i] != original[i] && PaintMask.IsSet(gates[i]))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Texels the mesh covers where <paramref name="mask"/> is set (at least half way).</summary>
    public int CountPaintableInside(Texture mask)
    {
        RequireSameSize(mask, "mask");
        if (Surface is not { } surface)
        {
            return 0;
        }

        var count = 0;
        var covered = surface.Covered;
        var gates = mask.Pixels;
        for (var i = 0; i < covered.Length; i++)
        {
            if (covered[i] && PaintMask.IsSet(gates[i]))
            {
                count++;
            }
        }

        return count;
    }

    protected internal override void Awake() => Prepare();

    // The surface is made on a worker from the start: the first stroke finds it ready, and the frame that starts this waits for nothing.
    protected internal override void Start() => GetComponent<Paintable>()!.PrepareSoon(_width, _height);

    protected internal override void OnEnable() => World.GetSystem<PaintSystem>().Register(this);

    protected internal override void OnDisable() => World.GetSystem<PaintSystem>().Unregister(this);

    protected internal override void OnDestroy() => ReleaseGates();

    internal void Paint(in BrushStroke stroke)
    {
        if (Surface is not { } surface || _target is null)
        {
            return;
        }

        var scale = Vector3.Abs(Transform.LossyScale);
        if (!(MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)) > 1e-12f))
        {
            return;
        }

        if (_mask is { } mask && mask.Version != _maskVersion)
        {
            _target.Gates = PaintMask.Gates(mask, _target.Gates);
            _maskVersion = mask.Version;
        }

        var from = Transform.InverseTransformPoint(stroke.From);
        var to = Transform.InverseTransformPoint(stroke.To);
        StrokeBlender.Blend(surface, from, to, scale, stroke, _target);
    }

    /// <summary>Tells the renderer which rows changed this frame.</summary>
    internal void PublishChanges()
    {
        if (_target is { HasChanges: true } target && _texture is not null)
        {
            _texture.MarkRowsChanged(target.LowRow, target.HighRow - target.LowRow + 1);
            target.ForgetChanges();
        }
    }

    private void ReleaseGates()
    {
        if (_target is not null)
        {
            PaintMask.Release(_target.Gates);
            _target.Gates = null;
        }
    }

    private void Prepare()
    {
        if (_width < 1 || _height < 1 || _width > LargestSide || _height > LargestSide)
        {
            World.Log.Warning($"The painted texture of \"{Name}\" was set to {_width}×{_height}; using {Math.Clamp(_width, 1, LargestSide)}×{Math.Clamp(_height, 1, LargestSide)}, keep each side within 1 to {LargestSide}.");
            _width = Math.Clamp(_width, 1, LargestSide);
            _height = Math.Clamp(_height, 1, LargestSide);
        }

        GetComponent<MaterialCloner>()?.CloneOnce();
        var paintable = GetComponent<Paintable>()!;
        var material = paintable.Renderer?.Material;
        if (_texture is null)
        {
            _base = material?.Texture;
        }

        _texture = new Texture(_width, _height) { Name = (_base?.Name ?? Name) + " (Painted)" };
        Resample(_base, _texture.Pixels, _width, _height);
        // Every row marked one by one rather than the whole: the texture makes its record of row
        // changes now, not at the first stroke's publish.
        _texture.MarkRowsChanged(0, _height);
        var original = (Color32[])_texture.Pixels.Clone();
        ReleaseGates();
        _maskVersion = _mask is null ? 0 : _mask.Version - 1;
        _target = new PaintTarget(_texture.Pixels, original, _width);
        if (material is not null)
        {
            material.Texture = _texture;
        }

        _surface = null;
        _isSurfaceLooked = false;
    }

    /// <summary>The prepared surface, made on first need; none when paint cannot land.</summary>
    private PaintSurface? Surface
    {
        get
        {
            if (!_isSurfaceLooked && _texture is not null)
            {
                _isSurfaceLooked = true;
                _surface = GetComponent<Paintable>()!.Prepare(_width, _height);
            }

            return _surface;
        }
    }

    /// <summary>Nearest-texel copy of <paramref name="source"/> at the painted size; white without a source.</summary>
    private static void Resample(Texture? source, Color32[] pixels, int width, int height)
    {
        if (source is null)
        {
            Array.Fill(pixels, new Color32(255, 255, 255));
            return;
        }

        if (source.Width == width && source.Height == height)
        {
            Array.Copy(source.Pixels, pixels, pixels.Length);
            return;
        }

        var columns = new int[width];
        for (var x = 0; x < width; x++)
        {
            columns[x] = (int)((x + 0.5f) * source.Width / width);
        }

        for (var y = 0; y < height; y++)
        {
            var sourceRow = (int)((y + 0.5f) * source.Height / height) * source.Width;
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = source.Pixels[sourceRow + columns[x]];
            }
        }
    }

    private void RequireSameSize(Texture texture, string what)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != _width || texture.Height != _height)
        {
            throw new ArgumentException($"The {what} \"{texture.Name}\" is {texture.Width}×{texture.Height} but the painted texture of \"{Name}\" is {_width}×{_height}; make them the same size.");
        }
    }
}
