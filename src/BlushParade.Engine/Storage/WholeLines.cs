namespace BlushParade.Engine.Storage;

/// <summary>Appends text lines to a stream so that a reader never sees half a line.</summary>
public static class WholeLines
{
    /// <summary>
    /// Writes <paramref name="lines"/> (each ending in a newline) after the stream's end, first
    /// ending a last line that lacks its newline. When the write fails part way, as on a full
    /// disk, the stream is cut back to where it was and the failure is thrown on.
    /// </summary>
    public static void Append(Stream stream, ReadOnlySpan<byte> lines)
    {
        var start = stream.Seek(0, SeekOrigin.End);
        var unfinished = false;
        if (start > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            unfinished = stream.ReadByte() != '\n';
        }

        try
        {
            if (unfinished)
            {
                stream.WriteByte((byte)'\n');
            }

            stream.Write(lines);
            stream.Flush();
        }
        catch (IOException)
        {
            stream.SetLength(start);
            throw;
        }
    }
}
