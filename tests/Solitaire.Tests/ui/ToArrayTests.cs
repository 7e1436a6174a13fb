/*
 * Checks the pair of ToArray extensions that turn a flat array into a row-by-row grid with a given
 * number of columns and turn the grid back into a flat array.
 */
using Velloran.UIExtensions;

namespace Solitaire.Tests.ui;

public sealed class ToArrayTests
{
    [Fact]
    public void A_flat_array_is_laid_out_row_by_row_and_flattened_back()
    {
        int[] flat = [1, 2, 3, 4, 5, 6];

        var grid = flat.ToArray(3);

        Assert.Equal(2, grid.GetLength(0));
        Assert.Equal(3, grid.GetLength(1));
        // Row 1, column 0 is flat index 1 * 3 + 0 = 3, which holds 4; a column-by-column layout
        // would put 2 there.
        Assert.Equal(4, grid[1, 0]);
        Assert.Equal(3, grid[0, 2]);
        Assert.Equal(flat, grid.ToArray());
    }

    [Theory]
    [InlineData(1, 12, 1)]
    [InlineData(12, 1, 12)]
    [InlineData(4, 3, 4)]
    public void Any_column_count_that_divides_the_length_works(int column, int rows, int columns)
    {
        var flat = Enumerable.Range(0, 12).ToArray();

        var grid = flat.ToArray(column);

        Assert.Equal(rows, grid.GetLength(0));
        Assert.Equal(columns, grid.GetLength(1));
        Assert.Equal(flat, grid.ToArray());
    }

    [Fact]
    public void An_empty_array_is_an_empty_grid()
    {
        var grid = Array.Empty<string>().ToArray(4);

        Assert.Equal(0, grid.GetLength(0));
        Assert.Empty(grid.ToArray());
    }

    [Fact]
    public void A_length_that_is_not_a_multiple_of_the_columns_is_refused()
    {
        // Five values in rows of two leave one over, and no partly filled row is made.
        Assert.Throws<ArgumentException>(() => new[] { 1, 2, 3, 4, 5 }.ToArray(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_grid_needs_a_positive_column_count(int column)
    {
        // Assert.Throws wants this exact type, so the base ArgumentException would not pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2 }.ToArray(column));
    }
}
