/*
 * Keeps integers in a dictionary that answers every read, with a JSON file behind it when a
 * directory was given. That constructor loads the file once; after that SetInt saves the whole
 * dictionary whenever a value changes. File errors of the expected kinds end as log warnings, and
 * the values in memory stay usable.
 */
using System.Text.Json;

namespace BlushParade.Engine.Services;

/// <summary>
/// Integer preferences written through to <c>prefs.json</c>. The file is replaced atomically, a
/// corrupt file is moved aside with a warning, and a failed write keeps the previous file.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means memory only: Load and Save then return without touching the disk.
    /// </summary>
    private readonly string? _path;
    private readonly DebugLog _log;

    /// <summary>Preferences kept in memory only.</summary>
    public Preferences(DebugLog log)
    {
        _log = log;
    }

    /// <summary>Preferences backed by <c>prefs.json</c> in the given directory.</summary>
    public Preferences(DebugLog log, string directory)
    {
        _log = log;
        _path = Path.Combine(directory, FileName);
        // Comes last because Load needs both the path and the log.
        Load();
    }

    public string? FilePath => _path;

    /// <summary>The stored value, or 0 when the key was never written.</summary>
    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Skips the disk write when nothing changes. Setting 0 on an absent key still stores and
        // saves it, though GetInt returns 0 either way.
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(_path);
            // A file holding just the word null parses without error, so it is turned into a
            // JsonException and handled like malformed text.
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds null instead of an object");
            // Copying starts only after the whole text has parsed, so a bad file leaves no partial
            // values; it also keeps the ordinal comparer of _values.
            foreach (var (key, value) in values)
            {
                _values[key] = value;
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(ex.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var aside = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(_path!, aside, overwrite: true);
            _log.Warning($"Preferences file {_path} could not be read ({reason}); moved it to {aside} and started with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file {_path} could not be read ({reason}) nor moved aside ({ex.Message}); using defaults, the file is left as it is.");
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        // The new text goes to a neighbouring file first, so a write that fails halfway leaves the
        // real file untouched; only a complete file is moved over it.
        var temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temporary, JsonSerializer.Serialize(_values));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The changed value stays in memory, and the next successful save includes it.
            _log.Warning($"Preferences could not be saved to {_path} ({ex.Message}); the previous file is kept. Check that the data directory is writable.");
        }
    }
}
