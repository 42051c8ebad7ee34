using BlushParade.Engine.Core;

namespace BlushParade.Engine.Storage;

/// <summary>Holds a world's preferences, read from its data directory when it has one.</summary>
internal sealed class PreferencesSystem : WorldSystem
{
    private Preferences? _preferences;

    public Preferences Preferences => _preferences!;

    protected override void OnAttached() =>
        _preferences = World.DataDirectory is { } directory ? new Preferences(World.Log, directory) : new Preferences(World.Log);
}
