using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // same shape: fills the window
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller: bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]  // twice the size on a high-density screen
    [InlineData(1, 1, 0, 0, 1, 1)]              // a minimised window still has one pixel
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_area_keeps_its_aspect_centred_in_the_window(int width, int height, int x, int y, int areaWidth, int areaHeight)
    {
        Assert.Equal(new PixelRect(x, y, areaWidth, areaHeight), Letterbox.Fit(width, height, 9f / 16f));
    }
}
