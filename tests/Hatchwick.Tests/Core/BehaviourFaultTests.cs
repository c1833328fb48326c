using Hatchwick.Engine.Core;

namespace Hatchwick.Tests.Core;

public class BehaviourFaultTests
{
    private sealed class Faulty : Behaviour
    {
        public int Calls { get; private set; }

        protected internal override void Update()
        {
            Calls++;
            var table = new int[4];
            table[Calls % 2 == 0 ? 5 : 6] = 1;
        }

        protected internal override void FixedUpdate() => throw new InvalidOperationException("a second fault " + new string('x', 5000));
    }

    [Fact]
    public void A_fault_that_recurs_every_frame_is_logged_once_with_its_stack_and_then_counted()
    {
        using var rt = new Runtime(new RuntimeOptions());
        var faulty = rt.CreateObject("faulty").AddComponent<Faulty>();

        HeadlessHost.Run(rt, 120);

        Assert.Equal(120, faulty.Calls);
        var lines = rt.Log.Lines.Select(l => l.Message).ToList();
        var index = Assert.Single(lines, l => l.StartsWith("Faulty on 'faulty': IndexOutOfRangeException", StringComparison.Ordinal) && l.Contains('\n'));
        Assert.Contains(" at ", index, StringComparison.Ordinal);
        Assert.Contains(nameof(Faulty.Update), index, StringComparison.Ordinal);
        Assert.Contains(lines, l => l.EndsWith("IndexOutOfRangeException: Index was outside the bounds of the array. (the same error 10 times so far)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("(the same error 100 times so far)", StringComparison.Ordinal) && l.Contains("IndexOutOf", StringComparison.Ordinal));

        // The fixed update's fault (100 steps) is a second distinct error, its long message cut short.
        var second = lines.Where(l => l.Contains("a second fault", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, second.Count);
        Assert.All(second, l => Assert.True(l.Length < 2000, l[..100]));
        Assert.Equal(6, lines.Count);
    }
}
