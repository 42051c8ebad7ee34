namespace BlushParade.Game.Painting;

/// <summary>
/// Counts painted steps against a total and reports the share as a percentage rounded up. The
/// total is kept five below the one given, so the view reaches 100 a little before the last steps.
/// </summary>
public sealed class ProgressCounter
{
    private const int TotalAllowance = 5;

    public int Current { get; private set; }

    public int Total { get; private set; }

    public Action<int>? OnPercentsChanged { get; set; }

    /// <summary>
    /// Ceiling of Current / Total × 100 in single precision, not clamped above 100. With no total
    /// left (five steps or fewer given) there is nothing to measure against, and it reads 0.
    /// </summary>
    public int Percents => Total <= 0 ? 0 : (int)MathF.Ceiling((float)Current / Total * 100f);

    public void InitCurrent(int current, int total)
    {
        Current = current;
        Total = total - TotalAllowance;
        OnPercentsChanged?.Invoke(Percents);
    }

    public void CompleteStep()
    {
        Current++;
        OnPercentsChanged?.Invoke(Percents);
    }
}
