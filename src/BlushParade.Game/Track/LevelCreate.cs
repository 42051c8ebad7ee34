using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Track;

/// <summary>Copies the current obstacle layout into the scene; a win moves on to the next layout.</summary>
public sealed class LevelCreate : Behaviour
{
    public const string LastIndexKey = "LevelObstacle";

    [Serialized]
    private SceneObject[] _obstacleTemplates = [];

    /// <summary>The layout index this run plays: the run's own choice if one was made, else the stored one.</summary>
    public static int CurrentIndex => IndexIn(World.Current);

    public SceneObject[] ObstacleTemplates
    {
        get => _obstacleTemplates;
        set => _obstacleTemplates = value;
    }

    /// <summary>The layout a stored index creates among <paramref name="count"/> layouts: the first one when the index is out of range.</summary>
    public static int LayoutToCreate(int storedIndex, int count) => storedIndex >= 0 && storedIndex < count ? storedIndex : 0;

    /// <summary>The layout copy created for this scene, if any.</summary>
    public SceneObject? Layout { get; private set; }

    // The component's own world, so calls from outside a frame still reach the right store.
    private int StoredIndex
    {
        get => IndexIn(World);
        set
        {
            if (RunLayout.Of(World) is { } chosen)
            {
                chosen.Index = value;
            }
            else
            {
                World.Preferences.SetInt(LastIndexKey, value);
            }
        }
    }

    public void NextLevelIndex()
    {
        using var change = World.Preferences.Change();
        StoredIndex += 1;
        if (StoredIndex >= _obstacleTemplates.Length)
        {
            StoredIndex = 0;
        }

        World.Log.Info(StoredIndex.ToString(CultureInfo.InvariantCulture));
    }

    private static int IndexIn(World world) => RunLayout.Of(world)?.Index ?? world.Preferences.GetInt(LastIndexKey);

    protected override void Start()
    {
        if (_obstacleTemplates.Length == 0)
        {
            World.Log.Error("LevelCreate has no obstacle layouts; add at least one layout template to the scene.");
            return;
        }

        var stored = StoredIndex;
        var index = LayoutToCreate(stored, _obstacleTemplates.Length);
        if (index != stored)
        {
            // A later version may ship fewer layouts than the stored index assumes, or the save is
            // damaged: the layout played is the one stored, so the next win moves on from it.
            World.Log.Warning($"Stored layout index {stored} is outside the {_obstacleTemplates.Length} layouts; creating layout 0 instead and storing that.");
            StoredIndex = index;
        }

        World.Log.Info(index.ToString(CultureInfo.InvariantCulture));
        Layout = World.Instantiate(_obstacleTemplates[index]);
    }
}
