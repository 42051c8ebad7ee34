using System.Text;

namespace BlushParade.Desktop.Rendering;

/// <summary>Zero-terminated UTF-8 copies of the texts drawn, kept so unchanged labels cost nothing per frame.</summary>
public sealed class Utf8Texts
{
    private const int MaxKept = 1024;

    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (_bytes.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_bytes.Count >= MaxKept)
        {
            _bytes.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _bytes[text] = bytes;
        return bytes;
    }
}
