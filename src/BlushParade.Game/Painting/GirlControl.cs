/*
 * Keeps two stored numbers, the index of the girl to show and the wins counted for her, and turns
 * them into one girl instance per run of Start. Awake hooks the win event, then Start checks the
 * index against the templates and fills CurrentGirl and CurrentFace, which are null until then. A
 * win rewrites only the stored numbers, so the girl on screen stays until another Start reads the
 * new index.
 */
using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Storage;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Painting;

/// <summary>
/// The girl queue: creates the current girl at the face point before the first frame, and on
/// each win counts toward the next girl, who follows after <see cref="CountNext"/> wins. The new
/// girl appears in the next level's scene.
/// </summary>
public sealed class GirlControl : Behaviour
{
    public const string CurrentIndexGirlKey = "CurrentGirl";
    public const string CurrentQueueCountKey = "GirlQueue";

    [Serialized]
    private Transform? _pointForFace;

    [Serialized]
    private Girl[] _allGirls = [];

    [Serialized]
    private WinApply? _winApply;

    [Serialized]
    private int _countNext = 3;

    public Transform? PointForFace
    {
        get => _pointForFace;
        set => _pointForFace = value;
    }

    /// <summary>The girl templates in queue order.</summary>
    public Girl[] AllGirls
    {
        get => _allGirls;
        set => _allGirls = value;
    }

    public WinApply? WinApply
    {
        get => _winApply;
        // The win handler is attached once, in Awake, so a value set after that does not move the
        // subscription.
        set => _winApply = value;
    }

    public int CountNext
    {
        get => _countNext;
        set => _countNext = value;
    }

    public Girl? CurrentGirl { get; private set; }

    public Face? CurrentFace { get; private set; }

    public ChangeCounter? Counter => CurrentFace?.Counter;

    private int CurrentIndexGirl
    {
        get => World.Preferences.GetInt(CurrentIndexGirlKey);
        set => World.Preferences.SetInt(CurrentIndexGirlKey, value);
    }

    private int CurrentQueueCount
    {
        get => World.Preferences.GetInt(CurrentQueueCountKey);
        set => World.Preferences.SetInt(CurrentQueueCountKey, value);
    }

    protected override void Awake()
    {
        if (_winApply is not null)
        {
            _winApply.OnWin += NextQueueCount;
        }
    }

    protected override void Start()
    {
        if (_allGirls.Length == 0)
        {
            throw new InvalidOperationException($"{Name} has no girl templates; add at least one girl to the girl queue.");
        }

        var point = _pointForFace
            ?? throw new InvalidOperationException($"{Name} has no face point; set the point where the girl stands.");
        var index = CurrentIndexGirl;
        if (index < 0 || index >= _allGirls.Length)
        {
            // A later version may ship fewer girls, or the save is damaged: start the queue over.
            World.Log.Warning($"Stored girl index {index.ToString(CultureInfo.InvariantCulture)} is outside the {_allGirls.Length.ToString(CultureInfo.InvariantCulture)} girls; showing girl 0 and starting her queue afresh.");
            index = 0;
            using var change = World.Preferences.Change();
            // Stored as well as corrected locally, because later wins add to the stored index: a
            // stored -5 would otherwise only climb to -4.
            CurrentIndexGirl = 0;
            CurrentQueueCount = 0;
        }

        var girl = World.Instantiate(_allGirls[index], point.Position, point.Rotation);
        CurrentGirl = girl;
        CurrentFace = girl.Face
            ?? throw new InvalidOperationException($"Girl {girl.Name} has no face; set the Face on her Girl component.");
    }

    private void NextQueueCount()
    {
        // Held to the end of the method, so the writes made by NextGirlIndex fall inside the same
        // change.
        using var change = World.Preferences.Change();
        CurrentQueueCount += 1;
        // With a limit of 3 the stored count goes 1, 2, then 3 moves the queue on. At least, not
        // equal, so a count already past a lowered limit still advances; a limit of 1 or less
        // advances on every win.
        if (CurrentQueueCount >= _countNext)
        {
            NextGirlIndex();
        }
    }

    private void NextGirlIndex()
    {
        CurrentIndexGirl += 1;
        // Wraps after the last girl: with 4 templates, index 3 becomes 4 and then 0.
        if (CurrentIndexGirl >= _allGirls.Length)
        {
            CurrentIndexGirl = 0;
        }

        // Without this reset the count would stay at the limit and every further win would skip to
        // another girl.
        CurrentQueueCount = 0;
    }
}
