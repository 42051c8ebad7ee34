using System.Buffers;
using System.Text.Json;
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Storage;

/// <summary>
/// Integer preferences written through to <c>prefs.json</c>. The file is replaced atomically (through
/// a symbolic link when it is one), a file that cannot be used is set aside under a name of its own
/// with a warning, keys that are not whole numbers are dropped one by one, and a failed write keeps
/// the previous file. A file that is there but cannot be read (permission denied) is no corrupt
/// file: it is left where it is and nothing is saved over it this run. Changes made inside one
/// <see cref="Change"/> reach the disk as one write.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>A real file holds a handful of keys; anything this large is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly DebugLog _log;
    private readonly ArrayBufferWriter<byte> _json = new(256);
    private Utf8JsonWriter? _jsonWriter;
    private AtomicFileWriter? _file;
    private string? _lastSaveProblem;
    private bool _keepsFile;
    private int _changing;
    private bool _unsaved;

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
        Load();
    }

    public string? FilePath => _path;

    /// <summary>False when the file on disk must be left as it is, so changes stay in memory.</summary>
    public bool Saves => _path is not null && !_keepsFile;

    /// <summary>The stored value, or 0 when the key was never written.</summary>
    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        if (_changing > 0)
        {
            _unsaved = true;
            return;
        }

        Save();
    }

    /// <summary>
    /// Holds the writes of several keys that belong together until the scope ends, so a run killed
    /// in between never leaves half of them on disk. Scopes nest; the outermost one writes.
    /// </summary>
    public PreferencesChange Change()
    {
        _changing++;
        return new PreferencesChange(this);
    }

    internal void EndChange()
    {
        if (--_changing == 0 && _unsaved)
        {
            _unsaved = false;
            Save();
        }
    }

    private void Load()
    {
        string text;
        try
        {
            text = DataFile.ReadText(_path!, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (UnreadableFileException ex)
        {
            SetAside(ex.Message, null);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _keepsFile = true;
            _log.Warning($"Preferences file {_path} cannot be read ({FileProblem.Describe(ex)}); it is left as it is and progress is not saved this run.");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            SetAside($"is not valid JSON at line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}", null);
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAside($"holds {Describe(root.ValueKind)} instead of an object of named whole numbers", null);
                return;
            }

            var dropped = new List<string>();
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    _values[property.Name] = value;
                    dropped.Remove(property.Name);
                }
                else
                {
                    _values.Remove(property.Name);
                    if (!dropped.Contains(property.Name))
                    {
                        dropped.Add(property.Name);
                    }
                }
            }

            if (dropped.Count > 0)
            {
                SetAside($"{Quoted(dropped)} {(dropped.Count == 1 ? "is not a whole number" : "are not whole numbers")}", dropped);
            }
        }
    }

    /// <summary>Moves the file out of the way; with <paramref name="dropped"/> the keys that were good are written back at once.</summary>
    private void SetAside(string reason, List<string>? dropped)
    {
        var aside = FreeAsideName();
        try
        {
            if (Directory.Exists(_path))
            {
                Directory.Move(_path!, aside);
            }
            else
            {
                File.Move(_path!, aside, overwrite: false);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _keepsFile = true;
            _log.Warning($"Preferences file {_path} {reason} and cannot be moved aside ({FileProblem.Describe(ex)}); playing with defaults without saving, the file is left as it is.");
            return;
        }

        if (dropped is null)
        {
            _log.Warning($"Preferences file {_path} {reason}; moved it to {aside} and started with defaults.");
            return;
        }

        _log.Warning($"Preferences file {_path}: {reason}; moved it to {aside}, dropped {(dropped.Count == 1 ? "that key" : "those keys")} and kept the other {_values.Count}.");
        Save();
    }

    private string FreeAsideName()
    {
        var stem = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var name = stem;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++)
        {
            name = $"{stem}-{n}";
        }

        return name;
    }

    // Every change is written at once, so a run that is killed keeps all it had; the buffers and
    // the file's paths are kept between saves, so saving during play allocates nothing.
    private void Save()
    {
        if (!Saves)
        {
            return;
        }

        _file ??= new AtomicFileWriter(_path!);
        try
        {
            _file.Write(Serialized());
            _lastSaveProblem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var problem = FileProblem.Describe(ex);
            if (problem != _lastSaveProblem)
            {
                _log.Warning($"Preferences could not be saved to {_path} ({problem}); the previous file is kept.");
                _lastSaveProblem = problem;
            }
        }
    }

    private ReadOnlySpan<byte> Serialized()
    {
        _json.ResetWrittenCount();
        if (_jsonWriter is null)
        {
            _jsonWriter = new Utf8JsonWriter(_json);
        }
        else
        {
            _jsonWriter.Reset(_json);
        }

        _jsonWriter.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            _jsonWriter.WriteNumber(key, value);
        }

        _jsonWriter.WriteEndObject();
        _jsonWriter.Flush();
        return _json.WrittenSpan;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };

    private static string Quoted(List<string> keys) => string.Join(", ", keys.Select(k => $"\"{k}\""));
}
