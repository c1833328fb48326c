using System.Numerics;
using Hatchwick.Engine.Core;

namespace Hatchwick.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        public string Label { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Label + "awake");

        protected internal override void Start() => Calls.Add(Label + "start");

        protected internal override void FixedUpdate() => Calls.Add(Label + "fixed");

        protected internal override void Update() => Calls.Add(Label + "update");

        protected internal override void OnDestroy() => Calls.Add(Label + "destroy");

        protected internal override void OnViewChanged() => Calls.Add(Label + "view");
    }

    private sealed class RoutineRecorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void Start() => StartCoroutine(Routine());

        protected internal override void Update() => Calls.Add("update");

        private IEnumerator<Wait> Routine()
        {
            while (true)
            {
                Calls.Add("routine");
                yield return Wait.Frame;
            }
        }
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { CatchBehaviourExceptions = false });

    [Fact]
    public void OneFrameRunsAwakeStartFixedThenUpdate()
    {
        using var rt = NewRuntime();
        var r = rt.CreateObject("a").AddComponent<Recorder>();

        // 1/50 s makes exactly one fixed step.
        rt.RunFrame(0.02f);
        rt.EndFrame();
        rt.RunFrame(0.02f);

        Assert.Equal(new[] { "awake", "start", "fixed", "update", "fixed", "update" }, r.Calls);
    }

    [Fact]
    public void A_new_view_size_is_heard_once_before_the_updates_of_its_frame_by_started_behaviours_shown_or_hidden()
    {
        using var rt = NewRuntime();
        var shown = rt.CreateObject("a").AddComponent<Recorder>();
        var hidden = rt.CreateObject("b").AddComponent<Recorder>();
        hidden.Label = "b.";
        rt.RunFrame(0.001f);
        hidden.GameObject.SetActive(false);
        rt.RunFrame(0.001f);

        rt.Screen.Resize(720, 1280);
        var late = rt.CreateObject("c").AddComponent<Recorder>();
        late.Label = "c.";
        rt.RunFrame(0.001f);
        rt.RunFrame(0.001f);
        rt.Camera.HalfHeight = 12f;
        rt.RunFrame(0.001f);

        // The first frame lays out for the starting size; the one that joins with the new size starts with it.
        Assert.Equal(["awake", "start", "update", "update", "view", "update", "update", "view", "update"], shown.Calls);
        Assert.Equal(["awake", "b.start", "b.update", "b.view", "b.view"], hidden.Calls);
        Assert.Equal(["awake", "c.start", "c.update", "c.update", "c.view", "c.update"], late.Calls);
    }

    [Fact]
    public void RoutinesResumeAfterUpdates()
    {
        using var rt = NewRuntime();
        var r = rt.CreateObject("a").AddComponent<RoutineRecorder>();
        rt.RunFrame(1f / 60);
        rt.RunFrame(1f / 60);

        // The routine runs at once when started (inside Start), then in the coroutine phase after Update.
        Assert.Equal(new[] { "routine", "update", "routine", "update", "routine" }, r.Calls);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Spawned { get; private set; }

        public GameObject? Victim { get; set; }

        public List<string> Calls { get; } = new();

        protected internal override void Update()
        {
            if (Spawned is null)
            {
                var o = Runtime.CreateObject("child");
                Spawned = o.AddComponent(new Recorder { Label = "new:" });
                Calls.Add("victim found: " + (Runtime.Find("victim") is not null));
                Destroy(Victim!);
                Calls.Add("victim after destroy: " + (Runtime.Find("victim") is not null) + ", removed " + Victim!.IsRemoved);
            }
        }
    }

    [Fact]
    public void SpawnedObjectsStartBeforeTheirFirstUpdateAndRemovalWaitsForTheEndOfTheFrame()
    {
        using var rt = NewRuntime();
        var victim = rt.CreateObject("victim");
        var victimRec = victim.AddComponent(new Recorder { Label = "victim:" });
        var spawner = rt.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Victim = victim;

        rt.RunFrame(0.001f);
        Assert.DoesNotContain(victim, rt.Objects);
        Assert.Equal(new[] { "victim found: True", "victim after destroy: False, removed False" }, spawner.Calls);

        // Spawned during Update: awake at once, no Update in the frame it was made, Start first thing next frame.
        Assert.Equal(new[] { "new:awake" }, spawner.Spawned!.Calls);
        rt.RunFrame(0.001f);
        Assert.Equal(new[] { "new:awake", "new:start", "new:update" }, spawner.Spawned.Calls);

        // The victim had its update in the frame it was removed, then its destroy call.
        Assert.Equal(new[] { "victim:awake", "victim:start", "victim:update", "victim:destroy" }, victimRec.Calls);
        Assert.True(victim.IsRemoved);
    }

    [Fact]
    public void TemplateBuildsRunAwakeAfterTheWholeTreeExists()
    {
        using var rt = NewRuntime();
        var seenChildren = -1;
        rt.Templates.Register("Test/tree", r =>
        {
            var root = r.CreateObject("root");
            root.AddComponent(new AwakeProbe(b => seenChildren = b.Transform.ChildCount));
            r.CreateObject("leaf", root.Transform);
            return root;
        });

        var spawned = rt.Spawn("Test/tree", new Vector3(3, 4, 1));

        Assert.NotNull(spawned);
        Assert.Equal(1, seenChildren);
        Assert.Equal(new Vector3(3, 4, 1), spawned!.Transform.Position);
    }

    [Fact]
    public void AMissingTemplateIsALoggedMissNotAnException()
    {
        using var rt = NewRuntime();

        Assert.Null(rt.Spawn("Nowhere/nothing", Vector3.Zero));
        Assert.Null(rt.Spawn("Nowhere/nothing", Vector3.Zero));

        var misses = rt.Log.Lines.Where(l => l.Message.Contains("Nowhere/nothing", StringComparison.Ordinal)).ToList();
        Assert.Single(misses);
        Assert.Equal(LogLevel.Warning, misses[0].Level);
    }

    private sealed class AwakeProbe(Action<Behaviour> onAwake) : Behaviour
    {
        protected internal override void Awake() => onAwake(this);
    }

    [Fact]
    public void DelayedRemovalUsesScaledTime()
    {
        using var rt = NewRuntime();
        var o = rt.CreateObject("late");
        rt.Destroy(o, 0.5f);
        for (var i = 0; i < 29; i++)
        {
            rt.RunFrame(1f / 60);
        }

        Assert.False(o.IsRemoved);
        rt.RunFrame(1f / 60);
        Assert.True(o.IsRemoved);
    }
}
