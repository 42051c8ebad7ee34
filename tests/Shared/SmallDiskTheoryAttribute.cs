using Xunit;

namespace BlushParade.Tests.Shared;

/// <summary>A table of cases on a <see cref="SmallDisk"/>; skipped with the reason where none can be mounted.</summary>
internal sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
