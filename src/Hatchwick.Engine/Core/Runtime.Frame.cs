namespace Hatchwick.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Raised after the removals of each frame, before drawing (the report and hosts read state here).</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Runs the logic of one frame of <paramref name="unscaledDelta"/> seconds: input is read once; a changed view size
    /// is announced (<see cref="Behaviour.OnViewChanged"/>); then
    /// 0..5 fixed steps (FixedUpdate, physics step, pending starts, trigger and collision callbacks); pointer events on
    /// objects; Update; the GUI pass; coroutines; particles and visibility; removals and the scene change.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Timings.FixedSteps = 0;
        Timings.PhysicsMs = 0;
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        Gui.BeginFrame();
        DispatchViewChange();
        RunPendingStarts();

        RunFixedSteps();

        RunPendingStarts();
        Coroutines.BeginUpdatePass();
        DispatchPointer();

        RunPendingStarts();
        ForEach(Callbacks.Update, static b => b.Update());
        ForEach(Callbacks.Gui, b => b.OnGui(Gui));

        Coroutines.Step();
        Audio.Update();
        Rendering.Update(Time.DeltaTime);
        DispatchVisibility();

        ApplyRemovals();
        Scenes.ApplyPending();
        FrameEnded?.Invoke();
        Timings.UpdateMs = FrameTimings.Ms(started);
    }

    /// <summary>What the last frame cost in wall-clock time (never part of the game's state).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>After the host has drawn the frame: screen captures and routines waiting for the end of the frame.</summary>
    public void EndFrame()
    {
        Coroutines.StepEndOfFrame();
        ApplyRemovals();
        Scenes.ApplyPending();
    }

    private void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f)
        {
            return;
        }

        Time.Accumulator += Time.FrameDelta * (double)Time.TimeScale;
        var steps = 0;
        const double step = GameTime.FixedStep;
        var ahead = Time.Accumulator;
        var frameLength = Time.FrameDelta * (double)Time.TimeScale;
        while (Time.Accumulator >= step - 1e-7)
        {
            if (steps == GameTime.MaxFixedStepsPerFrame)
            {
                Time.Accumulator = 0;
                break;
            }

            Time.Accumulator -= step;
            steps++;
            Time.InFixedStep = true;

            // The step ends this far into the frame: the pointer is sampled there, not where the frame left it.
            Input.StepFraction = (float)Math.Clamp(1.0 - (ahead - steps * step) / frameLength, 0.0, 1.0);
            try
            {
                RunPendingStarts();
                ForEach(Callbacks.FixedUpdate, static b => b.FixedUpdate());
                var physics = System.Diagnostics.Stopwatch.GetTimestamp();
                Physics.Step(GameTime.FixedStep);
                Timings.PhysicsMs += FrameTimings.Ms(physics);
                Timings.FixedSteps++;
                Time.FixedStepCount++;

                // A trigger spawned by a fixed update touches what it overlaps in this very step; it starts
                // first, so that it hears those contacts instead of missing their beginning.
                RunPendingStarts();
                Physics.DispatchCallbacks();
            }
            finally
            {
                Time.InFixedStep = false;
                Input.StepFraction = 1f;
            }
        }

        if (Time.Accumulator < 0)
        {
            Time.Accumulator = 0;
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // A Start may spawn objects whose own Start must also run before their first update.
        var guard = 0;
        while (_pendingStart.Count > 0 && guard++ < 64)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var b in batch)
            {
                if (b.IsDestroyed || b.StartDone)
                {
                    continue;
                }

                if (!b.AwakeDone || !b.GameObject.ActiveInHierarchy || !b.Enabled)
                {
                    // Waits until its object is active and enabled.
                    _deferredStart.Add(b);
                    continue;
                }

                b.StartDone = true;
                Safe(b, b.Start);
            }
        }

        if (_deferredStart.Count > 0)
        {
            _pendingStart.AddRange(_deferredStart);
            _deferredStart.Clear();
        }
    }

    private readonly List<Behaviour> _deferredStart = new();

    private (int Width, int Height, float HalfWidth, float HalfHeight) _laidOutFor;

    /// <summary>
    /// When the view's size differs from the one the scene was last laid out for, every started behaviour that
    /// lays itself out hears <see cref="Behaviour.OnViewChanged"/>, so the frame that sees a new size draws the new
    /// layout. Behaviours not yet started lay themselves out in their Start with the new size anyway.
    /// </summary>
    private void DispatchViewChange()
    {
        var view = (Screen.Width, Screen.Height, Camera.HalfWidth, Camera.HalfHeight);
        if (view == _laidOutFor)
        {
            return;
        }

        var first = _laidOutFor == default;
        _laidOutFor = view;
        if (first)
        {
            return;
        }

        _iter.Clear();
        foreach (var b in _behaviours)
        {
            if ((b.Overrides & Callbacks.View) != 0 && b.StartDone && !b.IsDestroyed && !b.GameObject.IsDestroyed)
            {
                _iter.Add(b);
            }
        }

        foreach (var b in _iter.ToArray())
        {
            if (!b.IsDestroyed)
            {
                Safe(b, b.OnViewChanged);
            }
        }
    }

    private void ForEach(Callbacks kind, Action<Behaviour> call)
    {
        _iter.Clear();
        foreach (var b in _behaviours)
        {
            if ((b.Overrides & kind) != 0)
            {
                _iter.Add(b);
            }
        }

        foreach (var b in _iter)
        {
            if (b.StartDone && b.IsActiveAndEnabled)
            {
                Safe(b, () => call(b));
            }
        }
    }

    /// <summary>
    /// Calls behaviour code; an exception is logged with the behaviour's name and the game goes on. The first time
    /// an exception is thrown from one place the log gets its stack trace; repeats (a fault that recurs every frame)
    /// are counted, with a line at the 10th, 100th, 1000th … time.
    /// </summary>
    internal void Safe(Behaviour b, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex) when (Options.CatchBehaviourExceptions)
        {
            var where = $"{b.GetType().Name} on '{Excerpt.Of(b.GameObject.Name)}': {ex.GetType().Name}: {Excerpt.Of(ex.Message, 300)}";
            var site = $"{b.GetType().FullName}|{ex.GetType().FullName}|{ex.TargetSite?.DeclaringType?.FullName}.{ex.TargetSite?.Name}|{ex.Message}";
            var count = _exceptionCounts.TryGetValue(site, out var n) ? n + 1 : 1;
            _exceptionCounts[site] = count;
            if (count == 1)
            {
                Log.Error($"{where}\n{ex.StackTrace}");
            }
            else if (IsPowerOfTen(count))
            {
                Log.Error($"{where} (the same error {count} times so far)");
            }
        }
    }

    private readonly Dictionary<string, long> _exceptionCounts = new(StringComparer.Ordinal);

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }

    private void ApplyRemovals()
    {
        if (_delayedRemovals.Count > 0)
        {
            for (var i = _delayedRemovals.Count - 1; i >= 0; i--)
            {
                var (target, at) = _delayedRemovals[i];
                if (target.IsRemoved)
                {
                    _delayedRemovals.RemoveAt(i);
                }
                else if (Time.Time >= at - 1e-9)
                {
                    _delayedRemovals.RemoveAt(i);
                    Destroy(target);
                }
            }
        }

        if (_componentRemoveQueue.Count > 0)
        {
            var comps = _componentRemoveQueue.ToArray();
            _componentRemoveQueue.Clear();
            foreach (var c in comps)
            {
                if (!c.GameObject.IsRemoved)
                {
                    FinishComponent(c);
                    c.GameObject.DetachComponent(c);
                }
            }
        }

        while (_removeQueue.Count > 0)
        {
            var batch = _removeQueue.ToArray();
            _removeQueue.Clear();
            foreach (var o in batch)
            {
                RemoveNow(o);
            }
        }

        Sweep();
    }
}
