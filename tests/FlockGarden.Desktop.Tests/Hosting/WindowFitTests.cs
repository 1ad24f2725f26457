using FlockGarden.Desktop.Hosting;
using FlockGarden.Platform.Services;

namespace FlockGarden.Desktop.Tests.Hosting;

public class WindowFitTests
{
    private static readonly (int, int) Laptop = (1366, 768);

    [Theory]
    // Remembered size, nothing asked: the remembered one, kept on the screen.
    [InlineData(100, 80, 1024, 700, 0, 0, 100, 80, 1024, 700)]
    // Asked on the command line: the asked size wins, the remembered place stays.
    [InlineData(100, 80, 1024, 700, 800, 600, 100, 80, 800, 600)]
    // Remembered from a bigger screen: no larger than this one, and grabbable.
    [InlineData(3000, 1500, 2560, 1440, 0, 0, 1246, 648, 1366, 768)]
    // Below the smallest size: the smallest.
    [InlineData(0, 0, 300, 200, 0, 0, 0, 0, 640, 400)]
    public void ARestoredWindowTakesTheAskedSizeWithinTheScreen(int x, int y, int width, int height, int askedWidth, int askedHeight,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        (int, int)? asked = askedWidth > 0 ? (askedWidth, askedHeight) : null;

        var placed = WindowFit.Restore(new WindowPlacement(x, y, width, height), asked, Laptop);

        Assert.Equal(new WindowPlacement(expectedX, expectedY, expectedWidth, expectedHeight), placed);
    }

    [Theory]
    [InlineData(1280, 800, 1920, 1080, 1280, 800)]
    [InlineData(1280, 800, 1280, 800, 1280, 800)]
    [InlineData(1280, 800, 1024, 768, 921, 691)]
    [InlineData(1280, 800, 1366, 768, 1229, 691)]
    [InlineData(1280, 800, 640, 480, 640, 432)]
    public void AFirstWindowFitsItsScreen(int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.First((width, height), (screenWidth, screenHeight)));
    }
}
