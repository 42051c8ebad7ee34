using System.Globalization;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Gallery;

/// <summary>
/// One portrait on its way to the gallery: filled on the frame's thread, drawn, encoded and saved
/// on the writer thread, then read back by the frame's thread once <see cref="IsDone"/>. A world
/// keeps one and fills it again for the next win.
/// </summary>
public sealed class PortraitJob
{
    public const int MostParts = 16;

    private readonly PartPick[] _picks = new PartPick[MostParts];
    private Color32[]? _before;
    private volatile int _state;

    public PortraitSitting Sitting { get; } = new();

    /// <summary>The finished portrait, bottom row first.</summary>
    public Color32[] Pixels { get; } = new Color32[PortraitPainter.Size * PortraitPainter.Size];

    public int PickCount { get; private set; }

    public string Girl { get; set; } = string.Empty;

    public string Layout { get; set; } = string.Empty;

    public int? Stars { get; set; }

    public DateTime MadeUtc { get; set; }

    public GalleryStore? Store { get; set; }

    public DebugLog? Log { get; set; }

    /// <summary>True from <see cref="Queue"/> until the writer is through with it.</summary>
    public bool IsBusy => _state == 1;

    /// <summary>True once the writer has drawn the portrait (saved or not), until the next <see cref="Queue"/>.</summary>
    public bool IsDone => _state == 2;

    /// <summary>The file name the portrait was saved under, or none when saving failed.</summary>
    public string? SavedAs { get; private set; }

    public void ClearPicks() => PickCount = 0;

    /// <summary>The frame's thread has taken the result; the job is free for the next portrait.</summary>
    public void Acknowledge()
    {
        if (_state == 2)
        {
            _state = 0;
        }
    }

    public void AddPick(PartPick pick)
    {
        if (PickCount < MostParts)
        {
            _picks[PickCount++] = pick;
        }
    }

    public void Queue()
    {
        _state = 1;
        GalleryWorker.Enqueue(this);
    }

    /// <summary>The writer's part: draw, encode and save; a failure to save is one warning, never a crash.</summary>
    internal void Run(PortraitPainter painter, PngEncoder encoder)
    {
        SavedAs = null;
        try
        {
            if (Sitting.Painted is { } painted)
            {
                painter.Paint(Sitting, painted, Pixels);
                Save(painter, encoder);
            }
        }
        catch (Exception ex)
        {
            // The writer serves every world of the process: one bad portrait must not end it.
            Log?.Error($"Unhandled error while making the portrait of {Girl}: {ex}");
        }
        finally
        {
            _state = 2;
        }
    }

    private void Save(PortraitPainter painter, PngEncoder encoder)
    {
        if (Store is not { } store)
        {
            return;
        }

        try
        {
            var colors = new PartColor[PickCount];
            for (var i = 0; i < colors.Length; i++)
            {
                var pick = _picks[i];
                colors[i] = new PartColor(pick.Region, pick.Kind.ToString(), Hex(pick.Color));
            }

            var entry = store.Add(Girl, Layout, Stars, colors, new DateTimeOffset(MadeUtc).ToLocalTime(), encoder.Encode(Pixels, PortraitPainter.Size, PortraitPainter.Size), out var rebuilt);
            SavedAs = entry.File;
            if (rebuilt)
            {
                Log?.Warning(store.DamagedIndexWarning);
            }

            if (!store.HasBefore(Girl) && Sitting.Bare is { } bare)
            {
                _before ??= new Color32[Pixels.Length];
                painter.Paint(Sitting, bare, _before);
                store.SaveBefore(Girl, encoder.Encode(_before, PortraitPainter.Size, PortraitPainter.Size));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log?.Warning($"The portrait of {Girl} could not be saved in {store.Folder} ({ex.Message}); play goes on. Free some disk space or make the folder writable to keep the next ones.");
        }
    }

    private static string Hex(Color color)
    {
        var c = color.ToColor32();
        return string.Create(CultureInfo.InvariantCulture, $"#{c.R:X2}{c.G:X2}{c.B:X2}");
    }
}
