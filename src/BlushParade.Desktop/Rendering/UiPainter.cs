using System.Numerics;
using BlushParade.Engine.Ui;
using Raylib_cs;
using EngineRect = BlushParade.Engine.Ui.Rect;
using Image = BlushParade.Engine.Ui.Image;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Draws screen-space canvases over the 3D view, lower sort orders first, each graphic in the
/// canvas's draw order. Engine rectangles have a bottom-left origin; raylib's 2D has top-left.
/// </summary>
public sealed class UiPainter(FontSet fonts, GpuTextureCache textures, RenderStats stats)
{
    private static readonly Raylib_cs.Color HighlightLight = new(48, 48, 48, 255);
    private uint _lastTexture;

    /// <summary>The graphic under the mouse or the pad's focus, drawn lighter; none for none.</summary>
    public Graphic? Highlighted { get; set; }

    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _graphics = [];
    private readonly Utf8Texts _texts = new();

    public void Draw(List<Canvas> canvases, Vector2 screenSize)
    {
        SortByOrder(canvases);
        _lastTexture = uint.MaxValue;
        for (var c = 0; c < _sorted.Count; c++)
        {
            var canvas = _sorted[c];
            if (canvas.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }

            canvas.GetGraphics(_graphics);
            for (var g = 0; g < _graphics.Count; g++)
            {
                var graphic = _graphics[g];
                var rect = ToRaylib(graphic.Rect.ScreenRect, screenSize.Y);
                switch (graphic)
                {
                    case Image image:
                        DrawImage(image, rect);
                        break;
                    case TextLabel label:
                        DrawLabel(label, rect);
                        break;
                }
            }
        }
    }

    /// <summary>A rectangle with a bottom-left origin as raylib's top-left one.</summary>
    public static Rectangle ToRaylib(EngineRect rect, float screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    private void SortByOrder(List<Canvas> canvases)
    {
        _sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }
    }

    private void DrawImage(Image image, Rectangle rect)
    {
        var color = Colors.ToRaylib(image.DrawColor);
        if (image.Texture is not { } texture)
        {
            Raylib.DrawRectangleRec(rect, color);
            Count(Rlgl.GetTextureIdDefault(), 2);
            return;
        }

        if (image.PreserveAspect)
        {
            var scale = MathF.Min(rect.Width / texture.Width, rect.Height / texture.Height);
            var size = new Vector2(texture.Width * scale, texture.Height * scale);
            rect = new Rectangle(rect.X + (rect.Width - size.X) * 0.5f, rect.Y + (rect.Height - size.Y) * 0.5f, size.X, size.Y);
        }

        // Engine textures keep the bottom row first; a negative source height turns them upright.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var gpu = textures.Get(texture);
        Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, color);
        Count(gpu.Id, 2);
        if (ReferenceEquals(image, Highlighted))
        {
            // Added light over the image's own shape, so a round button glows round.
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawTexturePro(gpu, source, rect, Vector2.Zero, 0f, HighlightLight);
            Raylib.EndBlendMode();
            Count(uint.MaxValue, 2);
        }
    }

    /// <summary>raylib batches 2D quads until the texture changes, so each change is one draw call.</summary>
    private void Count(uint texture, int triangles)
    {
        stats.Add(texture == _lastTexture ? 0 : 1, triangles);
        _lastTexture = texture;
    }

    private unsafe void DrawLabel(TextLabel label, Rectangle rect)
    {
        if (label.Characters.IsEmpty)
        {
            return;
        }

        var font = fonts.Get(label.Bold);
        var size = label.ScreenFontSize;
        var spacing = fonts.IsBuiltIn(font) ? size / 10f : 0f;
        var bytes = _texts.Get(label.Characters);
        fixed (byte* text = bytes)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)text, size, spacing);
            var at = Place(label.Alignment, rect, measured);
            Raylib.DrawTextEx(font, (sbyte*)text, at, size, spacing, Colors.ToRaylib(label.DrawColor));
            Count(font.Texture.Id, bytes.Length * 2);
        }
    }

    private static Vector2 Place(TextAlignment alignment, Rectangle rect, Vector2 measured)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = rect.X + (rect.Width - measured.X) * column * 0.5f;
        var y = rect.Y + (rect.Height - measured.Y) * row * 0.5f;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
