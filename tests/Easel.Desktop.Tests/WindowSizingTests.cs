namespace Easel.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(540, 960, 1f, 1920, 1080, 540, 960)] // fits as asked
    [InlineData(540, 960, 1f, 1280, 1024, 518, 922)] // shrunk to 90% of the height, shape kept
    [InlineData(540, 960, 1f, 1366, 768, 389, 691)]
    [InlineData(540, 960, 1f, 800, 600, 304, 540)]
    [InlineData(540, 960, 1f, 300, 200, 270, 480)] // never below the minimum
    [InlineData(540, 960, 1f, 0, 0, 540, 960)] // display unknown: as asked
    [InlineData(540, 960, 2f, 3840, 2160, 1080, 1920)] // a 2x display: twice the pixels, the same size to the eye
    [InlineData(540, 960, 2f, 2560, 1440, 729, 1296)] // twice as asked, then shrunk to the display
    [InlineData(540, 960, 2f, 0, 0, 1080, 1920)]
    [InlineData(540, 960, 2f, 600, 400, 540, 960)] // the minimum grows with the scale too
    [InlineData(540, 960, 1.5f, 3840, 2160, 810, 1440)]
    [InlineData(540, 960, 0f, 1920, 1080, 540, 960)] // scale unknown: taken as 1
    [InlineData(540, 960, 100f, 1920, 1080, 540, 960)]
    public void The_first_window_is_sized_by_the_content_scale_fits_the_display_and_keeps_its_shape(int width, int height,
        float contentScale, int usableWidth, int usableHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight),
            WindowSizing.Fit(width, height, contentScale, usableWidth, usableHeight, 270, 480));
    }
}
