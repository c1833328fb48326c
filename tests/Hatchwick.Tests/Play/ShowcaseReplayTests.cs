using System.Text.Json.Nodes;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game;
using Hatchwick.Game.Play;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Play;

/// <summary>
/// The showcase stage played from the command line with its hand-written replay: a bar over the gap in the shelf
/// holds the chick, a square, a drawn circle and a charged circle fill the three holes of the path, a flick cuts
/// the bar, and the chick rolls down to both flags.
/// </summary>
public class ShowcaseReplayTests
{
    private static readonly string Fixtures = Path.Combine(RepoPaths.Root, "tests", "Hatchwick.Tests", "Play", "Fixtures");

    private static readonly string StageFile = Path.Combine(Fixtures, "showcase.stage");

    private static readonly string ReplayFile = Path.Combine(Fixtures, "showcase.replay");

    // The flick that cuts the bar is lifted in this frame (the last line of the replay).
    private const int CutFrame = 240;

    private const int ClearFrame = 535;

    [Fact]
    public void The_replay_builds_every_kind_of_body_cuts_the_bar_and_clears_the_stage_with_the_score_the_formula_gives()
    {
        var report = Run("--frames", "700");
        var play = report["play"]!;

        Assert.True((bool)play["_StageEnd"]!);
        Assert.Equal(ClearFrame, (int)play["clearFrame"]!);
        Assert.Equal(0, (int)play["flags"]!);
        Assert.Empty(play["warnings"]!.AsArray());

        // One open stroke, one polygon, a drawn circle and a charged circle; the bar was cut and nothing fell.
        Assert.Equal(1, (int)play["_LineBlockNum"]!);
        Assert.Equal(1, (int)play["_StoneBlockNum"]!);
        Assert.Equal(2, (int)play["_CircleBlockNum"]!);
        Assert.Equal(1, (int)play["_DeletedBlockNum"]!);
        Assert.Equal(0, (int)play["_FallenBlockNum"]!);

        // 535 playing frames of 1/60 s are 8.9 s: 89 tenths on the timer when the last flag went.
        Assert.Equal(89, (int)play["_TimerSecond"]!);
        var expected = 10000
                       + PlayScene.BlockMinus * (1 + 1)
                       + PlayScene.StoneMinus * 2
                       + PlayScene.DeletedBlockMinus * 1
                       + PlayScene.SecondMinus * 89;
        Assert.Equal(expected, (int)play["_FinalScore"]!);

        // Against world 1 stage 1's threshold of 9500 that is rank 3, second behind the seeded 9500.
        Assert.Equal(3, (int)play["_Rank"]!);
        Assert.Equal(2, (int)play["_Junni"]!);
        var store = report["store"]!;
        Assert.Equal([9500, 9261, 8500], new[] { 0, 1, 2 }.Select(i => (int)store[$"stage1_1_{i}"]!));
        Assert.Equal(3, (int)store["stage1_1_rank"]!);
        Assert.Equal(1, (int)store["ClearStages"]!);
        Assert.Equal(4, (int)store["Record_Blocks"]!);

        // The three bodies that filled the holes stay, oldest first; masses follow the sample counts of the strokes.
        var bodies = play["drawnBodies"]!.AsArray();
        Assert.Equal(["polygon", "circle", "charged circle"], bodies.Select(b => (string)b!["kind"]!));
        Assert.Equal([0, 1, 2], bodies.Select(b => (int)b!["myNum"]!));
        Assert.Equal(32f * 5f, (float)bodies[0]!["mass"]!);
        Assert.Equal(32f * 5f * 1.5f, (float)bodies[1]!["mass"]!);
        Assert.Equal(2f * 2f * 150f, (float)bodies[2]!["mass"]!);
        foreach (var (body, holeX) in bodies.Zip(new[] { -3.8f, 1.2f, 6.1f }))
        {
            var centre = body!["centreOfMass"]!.AsArray();
            Assert.InRange((float)centre[0]!, holeX - 0.3f, holeX + 0.3f);
            Assert.InRange((float)centre[1]!, -6.3f, -5.8f);
        }

        // Start, four accepted bodies, the cutter, the first flag, the clear.
        var sounds = report["soundEffects"]!.AsArray();
        Assert.Equal([9, 1, 1, 1, 1, 4, 10, 6], sounds.Select(s => (int)s!["number"]!));
        Assert.Equal(CutFrame, (int)sounds[5]!["frame"]!);
        Assert.Equal(ClearFrame, (int)sounds[7]!["frame"]!);
    }

    [Fact]
    public void Before_the_cut_the_bar_holds_the_chick_above_the_gap_beside_the_three_bodies_below()
    {
        var play = Run("--frames", "230")["play"]!;

        Assert.Equal(2, (int)play["flags"]!);
        var bodies = play["drawnBodies"]!.AsArray();
        Assert.Equal(["bars", "polygon", "circle", "charged circle"], bodies.Select(b => (string)b!["kind"]!));

        // The bar lies across the gap on the shelf (top at y 3.3) with the chick resting on it.
        var bar = bodies[0]!["centreOfMass"]!.AsArray();
        Assert.InRange((float)bar[0]!, -12.2f, -11.8f);
        Assert.InRange((float)bar[1]!, 3.3f, 3.5f);
        var chick = play["chick"]!;
        Assert.Equal(0f, (float)chick["vy"]!, 0.01f);
        Assert.InRange((float)chick["y"]!, 3.9f, 4.4f);
    }

    [Fact]
    public void The_same_stage_and_replay_give_the_same_report_byte_for_byte_and_the_same_bodies_step_by_step()
    {
        var args = new[] { "--headless", "--stage-file", StageFile, "--replay", ReplayFile, "--frames", "700" };
        var first = HeadlessRun.Execute(LaunchOptions.Parse(args), GameSetup.Install);
        var second = HeadlessRun.Execute(LaunchOptions.Parse(args), GameSetup.Install);
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(first.ReportJson, second.ReportJson);

        var checkpoints = new[] { 60, 150, 250, 400, 600 };
        var a = BodyHashes(args, checkpoints);
        var b = BodyHashes(args, checkpoints);
        Assert.Equal(a, b);
        Assert.Equal(checkpoints.Length, a.Distinct().Count());
    }

    [Fact]
    public void Nothing_that_appears_during_play_is_drawn_in_its_first_frame_at_more_than_its_size_a_frame_later()
    {
        // Objects spawned during the updates of a frame are drawn before their Start runs: a template that
        // relies on Start to shrink it (the chick growing in, a dust puff) flashes at full size for a frame.
        var args = new[] { "--headless", "--stage-file", StageFile, "--replay", ReplayFile, "--frames", "600" };
        using var session = GameSession.Start(LaunchOptions.Parse(args), new HostServices(null, null, null), GameSetup.Install);
        var rt = session.Runtime;
        var seen = new HashSet<Renderer>();
        var fresh = new List<(Renderer Renderer, float Size, long Frame)>();
        var flashes = new List<string>();
        for (var frame = 0; frame < 600; frame++)
        {
            HeadlessHost.Run(rt, 1);
            foreach (var (r, size, first) in fresh)
            {
                if (!r.IsDestroyed && size > 1.5f * DrawnSize(r) + 0.05f)
                {
                    flashes.Add($"{r.GameObject.Name} in frame {first}: {size} across, then {DrawnSize(r)}");
                }
            }

            fresh.Clear();
            foreach (var o in rt.Objects)
            {
                foreach (var r in o.GetComponents<Renderer>())
                {
                    if (seen.Add(r))
                    {
                        fresh.Add((r, DrawnSize(r), rt.Time.FrameCount));
                    }
                }
            }
        }

        Assert.Empty(flashes);
    }

    private static float DrawnSize(Renderer r)
    {
        if (!r.IsDrawn)
        {
            return 0f;
        }

        var (min, max) = r.WorldBounds;
        return MathF.Max(max.X - min.X, max.Y - min.Y);
    }

    private static JsonNode Run(params string[] extra)
    {
        var result = HeadlessRun.Execute(LaunchOptions.Parse(["--headless", "--stage-file", StageFile, "--replay", ReplayFile, .. extra]), GameSetup.Install);
        Assert.True(result.ExitCode == 0, result.Message);
        return JsonNode.Parse(result.ReportJson!)!;
    }

    /// <summary>A hash of every body's position, rotation and velocities at each checkpoint frame of one session.</summary>
    private static List<ulong> BodyHashes(string[] args, int[] checkpoints)
    {
        using var session = GameSession.Start(LaunchOptions.Parse(args), new HostServices(null, null, null), GameSetup.Install);
        var hashes = new List<ulong>();
        var run = 0L;
        foreach (var frame in checkpoints)
        {
            HeadlessHost.Run(session.Runtime, frame - run);
            run = frame;
            var hash = 14695981039346656037UL;
            void Mix(float f)
            {
                hash ^= (uint)BitConverter.SingleToInt32Bits(f);
                hash *= 1099511628211UL;
            }

            foreach (var o in session.Runtime.Objects)
            {
                if (o.GetComponent<Rigidbody2D>() is { } body)
                {
                    Mix(body.Position.X);
                    Mix(body.Position.Y);
                    Mix(body.Rotation);
                    Mix(body.Velocity.X);
                    Mix(body.Velocity.Y);
                    Mix(body.AngularVelocity);
                }
            }

            hashes.Add(hash);
        }

        return hashes;
    }
}
