namespace BlushParade.Game.Session;

/// <summary>How a won level is rated: one star for the win, two for a full crowd, three when every face part was painted too.</summary>
public static class StarRating
{
    public const int Most = 3;

    /// <param name="crowdAtStage">Instruments that reached the stage.</param>
    /// <param name="par">The crowd the layout expects there.</param>
    /// <param name="parts">Face parts the make-up went through.</param>
    /// <param name="partsChosen">Parts painted with an instrument the player chose; the others had no instrument of their kind.</param>
    public static int Of(bool won, int crowdAtStage, int par, int parts, int partsChosen)
    {
        if (!won)
        {
            return 0;
        }

        if (crowdAtStage < par)
        {
            return 1;
        }

        return parts > 0 && partsChosen >= parts ? 3 : 2;
    }
}
