using Hatchwick.Engine.Core;

namespace Hatchwick.Tests.Core;

public class ByNameTests
{
    private sealed class Receiver : Behaviour
    {
        public int Pings;
        public int Routines;

        public void Ping() => Pings++;

        public IEnumerator<Wait> Count()
        {
            Routines++;
            yield break;
        }
    }

    [Fact]
    public void A_declared_call_reaches_its_behaviour_and_an_undeclared_one_is_logged_once_and_not_delivered()
    {
        using var rt = new Runtime(new RuntimeOptions());
        var o = rt.CreateObject("o");
        var r = o.AddComponent<Receiver>();
        rt.ByName.Declare<Receiver>(nameof(Receiver.Ping));
        rt.ByName.Declare<Receiver>(nameof(Receiver.Count));

        Assert.True(o.SendMessage("Ping"));
        Assert.NotNull(r.StartCoroutine("Count"));
        Assert.Equal((1, 1), (r.Pings, r.Routines));

        // "ping" differs only in case: a misspelling, undeclared.
        Assert.False(o.SendMessage("ping"));
        Assert.False(o.SendMessage("ping"));
        Assert.Null(r.StartCoroutine("count"));
        Assert.Equal((1, 1), (r.Pings, r.Routines));
        Assert.Single(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"ping\"", StringComparison.Ordinal));
        Assert.Single(rt.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"count\"", StringComparison.Ordinal));
    }
}
