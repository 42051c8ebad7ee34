using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Painting;

/// <summary>
/// Asks for the instrument that paints a stroke: either offers the crowd's instruments of the
/// part's kind to whoever answers <see cref="OnStartSelect"/>, or, with a reserve, waits for the
/// caller to hand that one in. The answer comes through <see cref="SelectInstrument"/>.
/// </summary>
public sealed class BrushChooser
{
    [Serialized]
    private InstrumentGroupControl? _groupControl;

    // Room for more than a crowd holds, so an offer never grows it in play.
    private readonly List<Instrument> _offered = new(128);
    private MakeUpStep? _cachedStep;
    private bool _isPending;

    public InstrumentGroupControl? GroupControl
    {
        get => _groupControl;
        set => _groupControl = value;
    }

    /// <summary>
    /// Raised with the stroke and the crowd's instruments of its kind (never empty), in crowd order.
    /// The list is the chooser's own and is refilled at the next request: copy it to keep it.
    /// </summary>
    public Action<MakeUpStep, IReadOnlyList<Instrument>>? OnStartSelect { get; set; }

    public Action<MakeUpStep, Instrument>? OnSelected { get; set; }

    /// <summary>False from a request until its answer.</summary>
    public bool IsSelected { get; set; }

    public Instrument? Selected { get; private set; }

    /// <summary>
    /// Requests an instrument for <paramref name="step"/>. True means an answer will come through
    /// <see cref="SelectInstrument"/> (with a reserve the caller gives it); false means the crowd
    /// holds no instrument of <paramref name="typeTarget"/> and nothing was asked.
    /// </summary>
    public bool TrySendQuestToChooseBrushForStep(MakeUpStep step, InstrumentType typeTarget, Instrument? reserve)
    {
        if (reserve is not null)
        {
            Ask(step);
            return true;
        }

        Offer(typeTarget);
        if (_offered.Count == 0)
        {
            return false;
        }

        Ask(step);
        OnStartSelect?.Invoke(step, _offered);
        return true;
    }

    /// <summary>
    /// The answer to the open request: the painter starts inside <see cref="OnSelected"/>, before
    /// <see cref="IsSelected"/> turns true, so a waiting caller always finds it busy. An answer
    /// with no request open (a second tap on the panel) is ignored, so one stroke is painted once.
    /// </summary>
    public void SelectInstrument(Instrument instrument)
    {
        if (!_isPending || _cachedStep is not { } step)
        {
            return;
        }

        _isPending = false;
        Selected = instrument;
        OnSelected?.Invoke(step, instrument);
        IsSelected = true;
    }

    private void Ask(MakeUpStep step)
    {
        _cachedStep = step;
        _isPending = true;
        IsSelected = false;
    }

    private void Offer(InstrumentType kind)
    {
        var members = (_groupControl ?? throw new InvalidOperationException("The brush chooser has no crowd; set the instrument group control on the painting completer's chooser."))
            .Group.Participants;
        _offered.Clear();
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is Instrument instrument && instrument.InstrumentType == kind)
            {
                _offered.Add(instrument);
            }
        }
    }
}
