namespace BlushParade.Desktop.Cli;

/// <summary>
/// One flag of the executable. A flag without <see cref="ValueName"/> stands alone; the others take
/// one value, which <see cref="Apply"/> checks (a <see cref="UsageException"/> when it does not fit)
/// and writes into the options. <see cref="Apply"/> gets no text for a flag that stands alone.
/// </summary>
internal sealed record HostFlag(string Name, string? ValueName, string Description, Func<HostOptions, string?, HostOptions> Apply)
{
    public bool TakesValue => ValueName is not null;

    /// <summary>The flag as the help lists it.</summary>
    public string Label => ValueName is null ? Name : $"{Name} <{ValueName}>";
}
