using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Painting;

/// <summary>
/// A region of the face painted by one kind of instrument in ordered strokes. Its progress is
/// one stored number, the count of completed strokes, under "Part" + identifier; every new face
/// starts it at 0.
/// </summary>
public sealed class FacePart : Behaviour
{
    public const string PartKey = "Part";

    [Serialized]
    private int _identifier;

    [Serialized]
    private MakeUpStep[] _steps = [];

    [Serialized]
    private InstrumentType _instrumentType;

    [Serialized]
    private Texture? _mask;

    [Serialized]
    private string _region = string.Empty;

    private string? _key;

    public int Identifier
    {
        get => _identifier;
        set
        {
            _identifier = value;
            _key = null;
        }
    }

    public MakeUpStep[] Steps
    {
        get => _steps;
        set => _steps = value;
    }

    public InstrumentType InstrumentType
    {
        get => _instrumentType;
        set => _instrumentType = value;
    }

    public Texture? Mask
    {
        get => _mask;
        set => _mask = value;
    }

    /// <summary>The face region the part paints, as players name it ("brows", "lips").</summary>
    public string Region
    {
        get => _region;
        set => _region = value;
    }

    public bool IsAnyFreeStep => CurrentStepIndex <= _steps.Length - 1;

    public int TotalStepsCount => _steps.Length;

    public int FilledStepsCount => CurrentStepIndex;

    // Built once: the key is read at every stroke, and building it each time would allocate.
    private string FullPathKey => _key ??= PartKey + _identifier.ToString(CultureInfo.InvariantCulture);

    private int CurrentStepIndex
    {
        get => World.Preferences.GetInt(FullPathKey);
        set => World.Preferences.SetInt(FullPathKey, value);
    }

    /// <summary>Whether <paramref name="step"/> is this part's last stroke (the same object); false for a part without strokes.</summary>
    public bool IsLastStep(MakeUpStep step) => _steps.Length > 0 && ReferenceEquals(step, _steps[^1]);

    /// <summary>The next stroke to paint. Callers check <see cref="IsAnyFreeStep"/> first; asking a finished part is an error.</summary>
    public MakeUpStep GetFreeStep()
    {
        var index = CurrentStepIndex;
        if (index < 0 || index >= _steps.Length)
        {
            throw new InvalidOperationException($"Face part {Name} has no stroke left ({index} of {_steps.Length} done); check IsAnyFreeStep before asking for one.");
        }

        return _steps[index];
    }

    public void CompleteCurrentStep() => CurrentStepIndex += 1;

    /// <summary>Authoring: takes a fresh identifier from the stored last one.</summary>
    public void GenerateId() => Identifier = IdentifierGenerator.GenerateNewId(World.Preferences);

    /// <summary>Authoring: the strokes are this object's direct children, in child order.</summary>
    public void GetAllSteps()
    {
        var steps = new List<MakeUpStep>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<MakeUpStep>() is { } step)
            {
                steps.Add(step);
            }
        }

        _steps = [.. steps];
    }

    protected override void Start() => CurrentStepIndex = 0;
}
