using System.Text;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Zero-terminated UTF-8 copies of the texts drawn, written into one reused buffer: labels whose
/// numbers change every frame (scores, counters) then allocate nothing. Each copy is good until the
/// next one is asked for.
/// </summary>
public sealed class Utf8Texts
{
    private byte[] _buffer = new byte[256];

    public ReadOnlySpan<byte> Get(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetByteCount(text) + 1;
        if (needed > _buffer.Length)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[written] = 0;
        return _buffer.AsSpan(0, written + 1);
    }
}
