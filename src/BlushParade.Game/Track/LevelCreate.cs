using System.Globalization;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Track;

/// <summary>Copies the current obstacle layout into the scene; a win moves on to the next layout.</summary>
public sealed class LevelCreate : Behaviour
{
    public const string LastIndexKey = "LevelObstacle";

    [Serialized]
    private SceneObject[] _obstacleTemplates = [];

    public static int CurrentIndex => World.Current.Preferences.GetInt(LastIndexKey);

    public SceneObject[] ObstacleTemplates
    {
        get => _obstacleTemplates;
        set => _obstacleTemplates = value;
    }

    /// <summary>The layout copy created for this scene, if any.</summary>
    public SceneObject? Layout { get; private set; }

    // The component's own world, so calls from outside a frame still reach the right store.
    private int StoredIndex
    {
        get => World.Preferences.GetInt(LastIndexKey);
        set => World.Preferences.SetInt(LastIndexKey, value);
    }

    public void NextLevelIndex()
    {
        StoredIndex += 1;
        if (StoredIndex >= _obstacleTemplates.Length)
        {
            StoredIndex = 0;
        }

        World.Log.Info(StoredIndex.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        if (_obstacleTemplates.Length == 0)
        {
            World.Log.Error("LevelCreate has no obstacle layouts; add at least one layout template to the scene.");
            return;
        }

        var index = StoredIndex;
        if (index < 0 || index >= _obstacleTemplates.Length)
        {
            // A later version may ship fewer layouts than the stored index assumes.
            World.Log.Warning($"Stored layout index {index} is outside the {_obstacleTemplates.Length} layouts; creating layout 0 instead.");
            index = 0;
        }

        World.Log.Info(index.ToString(CultureInfo.InvariantCulture));
        Layout = World.Instantiate(_obstacleTemplates[index]);
    }
}
