using System.Globalization;
using System.Text;

namespace BlushParade.Game.Gallery;

/// <summary>
/// File names in the gallery folder: a portrait is named by its local date, time and girl
/// (<c>2027-01-03-1412-mia.png</c>, with <c>-2</c>, <c>-3</c>… when a minute holds more than one),
/// and each girl's bare face is <c>before-mia.png</c>.
/// </summary>
public static class GalleryNames
{
    public const string Extension = ".png";
    public const string BeforePrefix = "before-";
    private const string StampFormat = "yyyy-MM-dd-HHmm";

    /// <summary>The girl's name as it stands in file names: lower case letters and digits, other characters as dashes.</summary>
    public static string Slug(string girl)
    {
        var slug = new StringBuilder(girl.Length);
        foreach (var c in girl.Trim().ToLowerInvariant())
        {
            var keep = c is (>= 'a' and <= 'z') or (>= '0' and <= '9');
            if (keep || (slug.Length > 0 && slug[^1] != '-'))
            {
                slug.Append(keep ? c : '-');
            }
        }

        var text = slug.ToString().TrimEnd('-');
        return text.Length == 0 ? "girl" : text;
    }

    /// <summary>A name for a portrait made at <paramref name="date"/> that <paramref name="isTaken"/> does not hold yet.</summary>
    public static string Portrait(DateTimeOffset date, string girl, Func<string, bool> isTaken)
    {
        var stem = date.LocalDateTime.ToString(StampFormat, CultureInfo.InvariantCulture) + "-" + Slug(girl);
        var name = stem + Extension;
        for (var n = 2; isTaken(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension;
        }

        return name;
    }

    public static string Before(string girl) => BeforePrefix + Slug(girl) + Extension;

    /// <summary>Reads a portrait's date and girl back from its name; false for any other file.</summary>
    public static bool TryParsePortrait(string fileName, out DateTimeOffset date, out string girl)
    {
        date = default;
        girl = string.Empty;
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal) || fileName.Length <= StampFormat.Length + 1 + Extension.Length
            || fileName[StampFormat.Length] != '-')
        {
            return false;
        }

        if (!DateTime.TryParseExact(fileName[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
        {
            return false;
        }

        var rest = fileName[(StampFormat.Length + 1)..^Extension.Length];
        // A trailing "-N" only tells two portraits of one minute apart.
        var dash = rest.LastIndexOf('-');
        if (dash > 0 && int.TryParse(rest[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            rest = rest[..dash];
        }

        if (rest.Length == 0)
        {
            return false;
        }

        date = new DateTimeOffset(local);
        girl = rest;
        return true;
    }
}
