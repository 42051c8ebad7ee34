using Xunit;

namespace BlushParade.Tests.Shared;

/// <summary>A test on a <see cref="SmallDisk"/>; skipped with the reason where none can be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
