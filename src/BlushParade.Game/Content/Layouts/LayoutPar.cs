namespace BlushParade.Game.Content.Layouts;

/// <summary>The crowd a layout expects at the stage for a second star.</summary>
public static class LayoutPar
{
    /// <summary>Share of every instrument the track offers (the starting crowd and all pick-ups) that a good run brings along.</summary>
    public const float DefaultShare = 0.5f;

    public static int Of(LayoutData layout, int startingCrowd)
    {
        if (layout.Par is { } par)
        {
            return par;
        }

        var offered = startingCrowd;
        foreach (var pickup in layout.Pickups)
        {
            offered += pickup.Count;
        }

        return Math.Max(1, (int)MathF.Round(offered * DefaultShare));
    }
}
