using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

internal static class OnlineSteps
{
    /// <summary>Steps frames until the condition holds, letting real time pass for the network (20 s at most).</summary>
    public static void WaitFor(this GameHarness h, Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "not reached: " + what);
            h.Step();
            Thread.Sleep(1);
        }
    }
}
