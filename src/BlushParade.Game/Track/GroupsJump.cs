/*
 * Times the two crowds' jumps against each other. Awake looks up both jump handlers once, and
 * MakeJump, called by CheckEntersToJump after it has dropped the members outside the area, starts
 * the first jump and schedules the second. A crowd without a handler is skipped, with a warning
 * logged in Awake.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Track;

/// <summary>Makes the instrument crowd jump at once and the fruit crowd a moment later.</summary>
public sealed class GroupsJump : Behaviour
{
    // Milliseconds per unit of the factor.
    private const float FruitWaitScale = 60f;

    [Serialized]
    private InstrumentGroupControl? _instrumentGroupControl;

    [Serialized]
    private FruitGroupControl? _fruitGroupControl;

    /// <summary>
    /// A factor, not a time: 1 gives 60 ms, and 0.375 gives 22.5, which rounds to 22 ms.
    /// </summary>
    [Serialized]
    private float _waitBeforeFruitJump = 1f;

    /// <summary>
    /// Index 0 is the instrument crowd and index 1 the fruit crowd. The array is empty until Awake,
    /// so MakeJump must not be called earlier.
    /// </summary>
    private JumpHandler?[] _jumpHandlers = [];
    private Action? _fruitJump;

    public InstrumentGroupControl? InstrumentGroupControl
    {
        get => _instrumentGroupControl;
        set => _instrumentGroupControl = value;
    }

    public FruitGroupControl? FruitGroupControl
    {
        get => _fruitGroupControl;
        set => _fruitGroupControl = value;
    }

    public float WaitBeforeFruitJump
    {
        get => _waitBeforeFruitJump;
        set => _waitBeforeFruitJump = value;
    }

    /// <summary>Milliseconds between the two jumps: the factor times 60, halves to even.</summary>
    public int FruitJumpDelay => (int)MathF.Round(_waitBeforeFruitJump * FruitWaitScale, MidpointRounding.ToEven);

    public void MakeJump()
    {
        // A missing instrument handler skips only this jump; the fruit jump is still scheduled.
        _jumpHandlers[0]?.Jump();
        World.Delay(FruitJumpDelay, _fruitJump!);
    }

    protected override void Awake()
    {
        // Kept as a field so that each MakeJump passes the same delegate to the delay.
        _fruitJump = JumpFruits;
        _jumpHandlers =
        [
            _instrumentGroupControl?.GetHandlerOfType<JumpHandler>(),
            _fruitGroupControl?.GetHandlerOfType<JumpHandler>(),
        ];
        if (_jumpHandlers[0] is null)
        {
            World.Log.Warning($"{Name}: the instrument crowd has no JumpHandler; add one to its group control so the crowd can jump.");
        }

        if (_jumpHandlers[1] is null)
        {
            World.Log.Warning($"{Name}: the fruit crowd has no JumpHandler; add a fruit group control with one so fruits jump too.");
        }
    }

    private void JumpFruits() => _jumpHandlers[1]?.Jump();
}
