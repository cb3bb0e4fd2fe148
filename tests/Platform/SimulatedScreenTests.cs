/*
 * Checks that opening a simulated screen replaces the size, safe area and device model read
 * through Screen and Application, and that closing it brings back what was there before, one level
 * at a time.
 */
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform;

public class SimulatedScreenTests
{
    [Fact]
    public void A_simulated_screen_stands_in_for_the_real_one_inside_its_scope_and_scopes_nest()
    {
        using var t = new TestEngine(1080, 1920);
        var phone = new SimulatedScreen("phone", 1125, 2436, new Rect(0, 102, 1125, 2202), "iPhone10,3");
        var tablet = new SimulatedScreen("tablet", 1536, 2048, new Rect(0, 0, 1536, 2048), "iPad7,5");

        using (Screen.Simulate(phone))
        {
            Assert.Equal((1125, 2436, 102f, "iPhone10,3"), (Screen.Width, Screen.Height, Screen.SafeArea.Y, Application.DeviceModel));
            // Held in a variable and not a using block, so it can be closed twice: the second
            // close must not end the phone's scope too.
            var inner = Screen.Simulate(tablet);
            Assert.Equal((1536, "iPad7,5"), (Screen.Width, Application.DeviceModel));
            inner.Dispose();
            inner.Dispose(); // a second close changes nothing
            Assert.Equal(1125, Screen.Width);
        }
        Assert.Null(Screen.Simulated);
        Assert.Equal((1080, 1920, 0f, "desktop"), (Screen.Width, Screen.Height, Screen.SafeArea.Y, Application.DeviceModel));
    }
}
