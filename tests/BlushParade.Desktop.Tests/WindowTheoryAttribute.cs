using BlushParade.Desktop.Hosting;

namespace BlushParade.Desktop.Tests;

/// <summary>A table of cases that open a raylib window; skipped with the reason when no display exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Skip = WindowFactAttribute.NoDisplayReason;
        }
    }
}
