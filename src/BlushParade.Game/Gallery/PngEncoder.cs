using BlushParade.Engine.Mathematics;
using StbImageWriteSharp;

namespace BlushParade.Game.Gallery;

/// <summary>
/// Encodes opaque pictures to PNG through StbImageWriteSharp, keeping its buffers from one picture
/// to the next, so a writer thread that saves a portrait per level does not make a megabyte of
/// garbage each time. Pixels are the engine's, bottom row first; one thread at a time.
/// </summary>
public sealed class PngEncoder
{
    private readonly ImageWriter _writer = new();
    private readonly MemoryStream _stream = new();
    private byte[] _rgb = [];

    /// <summary>The PNG bytes, valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        if (_rgb.Length != width * height * 3)
        {
            _rgb = new byte[width * height * 3];
        }

        for (var y = 0; y < height; y++)
        {
            var from = (height - 1 - y) * width;
            var to = y * width * 3;
            for (var x = 0; x < width; x++)
            {
                var c = pixels[from + x];
                _rgb[to++] = c.R;
                _rgb[to++] = c.G;
                _rgb[to++] = c.B;
            }
        }

        _stream.SetLength(0);
        _writer.WritePng(_rgb, width, height, ColorComponents.RedGreenBlue, _stream);
        return _stream.GetBuffer().AsSpan(0, (int)_stream.Length);
    }
}
