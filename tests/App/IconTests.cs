/*
 * Runs the host with --write-icon and checks its exit code, its error text and, on success,
 * sampled pixels of the decoded image.
 */
using Quorble.Content;
using SkiaSharp;
using Xunit;

namespace Quorble.Tests.App;

public class IconTests
{
    [Fact]
    public void The_icon_is_written_as_a_square_png_of_a_watermelon_on_a_tile_with_clear_corners()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorble-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // None of these folders exists yet, so the run passes only if it makes the whole chain
            // before writing.
            var path = Path.Combine(folder, "in", "a", "new", "folder", "quorble.png");
            var error = new StringWriter();
            Assert.Equal(0, GameHost.Run(ProgramOptions.Parse(["--write-icon", path]), TextWriter.Null, error));
            Assert.Empty(error.ToString());

            using var icon = SKBitmap.Decode(path);
            Assert.Equal((256, 256), (icon.Width, icon.Height));
            Assert.Equal(0, icon.GetPixel(1, 1).Alpha); // outside the rounded tile
            Assert.Equal(WindowPalette.Caramel, icon.GetPixel(128, 10)); // the rim
            var middle = icon.GetPixel(150, 200); // the body, below the face
            // Green must lead red by more than 40, so a grey or a yellow with near-equal channels
            // fails while small changes of shade pass.
            Assert.True(middle.Green > middle.Red + 40 && middle.Alpha == 255, $"the middle shows {middle}, not a watermelon's green");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void An_icon_path_that_cannot_be_written_ends_with_the_reason()
    {
        // GetTempFileName creates the file on disk, and no folder can be made beneath a file, so
        // the write fails whatever rights the user has.
        var blocker = Path.GetTempFileName(); // a file where the icon's folder would have to be
        try
        {
            var error = new StringWriter();
            Assert.Equal(1, GameHost.Run(ProgramOptions.Parse(["--write-icon", Path.Combine(blocker, "quorble.png")]), TextWriter.Null, error));
            Assert.StartsWith("quorble: could not write the icon to ", error.ToString());
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
