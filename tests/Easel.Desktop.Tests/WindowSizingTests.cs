namespace Easel.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)] // fits as asked
    [InlineData(540, 960, 1280, 1024, 518, 922)] // shrunk to 90% of the height, shape kept
    [InlineData(540, 960, 1366, 768, 389, 691)]
    [InlineData(540, 960, 800, 600, 304, 540)]
    [InlineData(540, 960, 300, 200, 270, 480)] // never below the minimum
    [InlineData(540, 960, 0, 0, 540, 960)] // display unknown: as asked
    public void The_first_window_fits_the_display_and_keeps_its_shape(int width, int height, int usableWidth, int usableHeight,
        int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowSizing.Fit(width, height, usableWidth, usableHeight, 270, 480));
    }
}
