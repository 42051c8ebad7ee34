/*
 * Checks how a texture reports which rows changed after a version that a reader remembers, and
 * that a bad row range is refused without raising the version.
 */
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class TextureChangedRowsTests
{
    [Fact]
    public void AReaderGetsTheBandOfRowsChangedSinceTheVersionItHolds()
    {
        var texture = new Texture(4, 100);
        var start = texture.Version;
        texture.MarkRowsChanged(10, 5);
        var between = texture.Version;
        texture.MarkRowsChanged(40, 2);

        Assert.True(texture.TryGetChangedRows(start, out var first, out var rows));
        // Rows 10 to 14 and 40 to 41 merge into one band, 10 to 41, which is 32 rows including the
        // untouched ones between.
        Assert.Equal((10, 32), (first, rows));
        Assert.True(texture.TryGetChangedRows(between, out first, out rows));
        Assert.Equal((40, 2), (first, rows));
        Assert.False(texture.TryGetChangedRows(texture.Version, out _, out _));

        var beforeApply = texture.Version;
        texture.Apply();
        texture.MarkRowsChanged(99, 1);
        Assert.True(texture.TryGetChangedRows(beforeApply, out first, out rows));
        // Apply counts as a change to all 100 rows, so the later single row adds nothing.
        Assert.Equal((0, 100), (first, rows));
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(99, 2)]
    [InlineData(5, 0)]
    public void RowsOutsideTheTextureAreRefused(int firstRow, int rowCount)
    {
        var texture = new Texture(4, 100) { Name = "skin" };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => texture.MarkRowsChanged(firstRow, rowCount));

        Assert.Contains("\"skin\"", error.Message);
        Assert.Equal(0, texture.Version);
    }
}
