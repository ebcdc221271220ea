/*
 * Checks that a landscape lock makes ScreenState report the larger side as the width, whether the
 * size came before or after the lock.
 */
namespace Fieldstrip.Platform.Tests;

public class ScreenTests
{
    [Theory]
    // lock, size set → size seen
    [InlineData(Orientation.Any, 600, 1000, 600, 1000)]
    [InlineData(Orientation.Landscape, 600, 1000, 1000, 600)]     // the device turns a portrait screen
    [InlineData(Orientation.Landscape, 1920, 1080, 1920, 1080)]
    [InlineData(Orientation.Portrait, 600, 1000, 600, 1000)]
    public void A_landscape_lock_reports_the_larger_side_as_the_width(Orientation lockTo, int w, int h, int width, int height)
    {
        var s = new ScreenState(w, h) { OrientationLock = lockTo };

        Assert.Equal((width, height), (s.Width, s.Height));
        // The aspect follows the turned size: 600 by 1000 under a landscape lock gives 1000 / 600,
        // not 600 / 1000.
        Assert.Equal((float)width / height, s.Aspect);
    }

    [Fact]
    public void A_size_set_after_the_lock_is_turned_too()
    {
        var s = new ScreenState(1920, 1080) { OrientationLock = Orientation.Landscape };

        // Portrait on purpose: a turn applied just when the lock is set would leave 1080 by 2160.
        s.SetSize(1080, 2160);

        Assert.Equal((2160, 1080), (s.Width, s.Height));
    }
}
