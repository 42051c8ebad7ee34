namespace BlushParade.Engine.Core;

/// <summary>Reads a reference a component must be given before it runs, failing with a line that says what is missing and where to set it.</summary>
public static class Requirement
{
    /// <summary><paramref name="value"/>, or an error "<paramref name="owner"/> has no <paramref name="what"/>; set it on the <paramref name="setOn"/>."</summary>
    public static T Of<T>(T? value, string owner, string what, string setOn) where T : class =>
        value ?? throw Missing(owner, what, setOn);

    // Kept apart so the call that finds its reference stays small enough to inline.
    private static InvalidOperationException Missing(string owner, string what, string setOn) =>
        new($"{owner} has no {what}; set it on the {setOn}.");
}
