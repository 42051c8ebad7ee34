/*
 * Checks the star rating of a finished level as a table of cases, with the same figures giving no
 * stars when the level is lost.
 */
using BlushParade.Game.Session;

namespace BlushParade.Game.Tests.Session;

public class StarRatingTests
{
    /// <summary>
    /// Painting every part does not make up for a crowd of 19 against a par of 20, and a face
    /// without parts stays at two stars.
    /// </summary>
    [Theory]
    // crowd at the stage, par, face parts, parts painted with a chosen instrument → stars
    [InlineData(1, 20, 4, 0, 1)]
    [InlineData(19, 20, 4, 4, 1)]
    [InlineData(20, 20, 4, 0, 2)]
    [InlineData(20, 20, 4, 3, 2)]
    [InlineData(20, 20, 4, 4, 3)]
    [InlineData(35, 20, 5, 5, 3)]
    [InlineData(35, 20, 0, 0, 2)]
    [InlineData(1, 1, 4, 4, 3)]
    public void AWinEarnsOneStarTwoWithTheParCrowdAndThreeWhenEveryPartWasPaintedToo(int crowd, int par, int parts, int chosen, int stars)
    {
        Assert.Equal(stars, StarRating.Of(won: true, crowd, par, parts, chosen));
        Assert.Equal(0, StarRating.Of(won: false, crowd, par, parts, chosen));
    }
}
