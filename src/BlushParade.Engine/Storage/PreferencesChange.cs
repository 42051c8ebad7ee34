namespace BlushParade.Engine.Storage;

/// <summary>A <see cref="Preferences.Change"/> in progress: disposing it writes what changed.</summary>
public readonly struct PreferencesChange(Preferences preferences) : IDisposable
{
    public void Dispose() => preferences.EndChange();
}
