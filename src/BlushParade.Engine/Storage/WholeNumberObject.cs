namespace BlushParade.Engine.Storage;

/// <summary>
/// Reads the usual preferences file, one flat JSON object of whole numbers with plain ASCII names,
/// without the general JSON reader, whose first use costs a start more than the rest of the file's
/// handling. Anything else (escapes, other values, a fraction, a number beyond 32 bits, a broken
/// file) is refused, and the caller reads that file the general way.
/// </summary>
internal static class WholeNumberObject
{
    /// <summary>True with every pair in <paramref name="values"/> (a later duplicate wins) when <paramref name="text"/> is such an object; false with <paramref name="values"/> unchanged.</summary>
    public static bool TryRead(string text, Dictionary<string, int> values)
    {
        var read = new List<(string Name, int Value)>();
        var at = SkipSpace(text, 0);
        if (!Take(text, ref at, '{'))
        {
            return false;
        }

        at = SkipSpace(text, at);
        if (!Take(text, ref at, '}'))
        {
            while (true)
            {
                if (!TryName(text, ref at, out var name))
                {
                    return false;
                }

                at = SkipSpace(text, at);
                if (!Take(text, ref at, ':'))
                {
                    return false;
                }

                at = SkipSpace(text, at);
                if (!TryNumber(text, ref at, out var value))
                {
                    return false;
                }

                read.Add((name, value));
                at = SkipSpace(text, at);
                if (Take(text, ref at, '}'))
                {
                    break;
                }

                if (!Take(text, ref at, ','))
                {
                    return false;
                }

                at = SkipSpace(text, at);
            }
        }

        if (SkipSpace(text, at) != text.Length)
        {
            return false;
        }

        foreach (var (name, value) in read)
        {
            values[name] = value;
        }

        return true;
    }

    private static bool TryName(string text, ref int at, out string name)
    {
        name = "";
        if (!Take(text, ref at, '"'))
        {
            return false;
        }

        var start = at;
        while (at < text.Length && text[at] != '"')
        {
            // Printable ASCII but the backslash: nothing to unescape or to normalise.
            if (text[at] is < ' ' or > '~' or '\\')
            {
                return false;
            }

            at++;
        }

        if (at == text.Length)
        {
            return false;
        }

        name = text[start..at];
        at++;
        return true;
    }

    private static bool TryNumber(string text, ref int at, out int value)
    {
        value = 0;
        var negative = Take(text, ref at, '-');
        var start = at;
        long magnitude = 0;
        while (at < text.Length && char.IsAsciiDigit(text[at]))
        {
            // Any number this long is beyond 32 bits; the general reader judges it.
            if (at - start == 11)
            {
                return false;
            }

            magnitude = (magnitude * 10) + (text[at] - '0');
            at++;
        }

        var digits = at - start;
        if (digits == 0 || (digits > 1 && text[start] == '0'))
        {
            return false;
        }

        if (at < text.Length && text[at] is '.' or 'e' or 'E')
        {
            return false;
        }

        var signed = negative ? -magnitude : magnitude;
        if (signed is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)signed;
        return true;
    }

    private static bool Take(string text, ref int at, char expected)
    {
        if (at < text.Length && text[at] == expected)
        {
            at++;
            return true;
        }

        return false;
    }

    private static int SkipSpace(string text, int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\n' or '\r')
        {
            at++;
        }

        return at;
    }
}
