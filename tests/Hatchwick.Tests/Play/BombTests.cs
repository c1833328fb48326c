/*
 * Follows bombs through a whole stage: picked up, shown on the display, pressed and dragged from
 * the button, refused or armed on release, counted down, and exploding among the chick, blocks,
 * boxes and drawn bodies. Tests set up a stage from text, put bombs in hand with Give or through
 * pickups, and place them with Drop; the results are read from the controller, the display and the
 * bomb log. Fuse and blast timing is measured in physics steps, not frames, since a frame may run
 * none. The last test plays two complete stages that can only be cleared with bombs.
 */
using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Play;
using Hatchwick.Game.Play.Bombs;
using Hatchwick.Game.Play.Hud;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Tests.Support;
using static Hatchwick.Tests.Play.BombSteps;

namespace Hatchwick.Tests.Play;

public sealed class BombTests
{
    /// <summary>
    /// Far from the chick's ledge at the lower right of OpenStage, so that only what a test adds
    /// can be near a bomb released here.
    /// </summary>
    private static readonly Vector2 DropPoint = new(0f, 2f);

    // The chick falls through two pickups onto a small floor.
    private const string TwoPickups = """
        start x=0 y=6
        bomb x=0 y=3
        bomb x=0 y=0
        floor x=0 y=-4 w=4 h=1
        flag x=16.5 y=-5
        """;

    /// <summary>
    /// Stage text is written with decimal points, so numbers put into it must not pick up a comma
    /// from the machine's culture.
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_stage_without_pickups_never_shows_the_bomb_button()
    {
        using var h = Begin(OpenStage);
        for (var frame = 0; frame < 300; frame++)
        {
            // The checks run after each frame, so a button or counter that appeared for only one
            // frame would fail too.
            h.Step();
            Assert.Empty(h.Buttons());
            Assert.Empty(h.CounterGlyphs());
        }

        Assert.Equal(0, h.Controller._BombNum);
        Assert.False(h.Controller._BombMake);
    }

    [Fact]
    public void Two_pickups_show_the_button_once_and_the_sign_with_the_digit_2_and_using_both_removes_them()
    {
        using var h = Begin(TwoPickups);
        // Collects the button objects seen over all frames. A single entry at the end shows that
        // the second pickup kept the button instead of replacing it, which the count within one
        // frame could not show.
        var buttons = new HashSet<GameObject>();
        h.StepUntil(() =>
        {
            buttons.UnionWith(h.Buttons());
            Assert.True(h.Buttons().Count <= 1);
            return h.Controller._BombNum == 2;
        }, 240, "the chick did not take both pickups");
        // The loop stops as soon as the count reaches 2; one more frame lets the display react
        // before its glyphs are read.
        h.Step();

        Assert.Single(buttons);
        Assert.Empty(h.Runtime.FindComponents<BombObjectScript>());
        var hud = h.Hud();
        var v = hud.vec;
        // The button, the sign and the digit share one row and stand a tenth of vec.Y apart. With
        // a vec of (16, 10) they would be at x = -14, -13 and -12, all at y = 8.
        Assert.Equal(new Vector3(MathF.Abs(2f * v.Y / 10f) - v.X, MathF.Abs(v.Y) - v.Y / 5f, G_GUIManager.HudDepth), hud._BombButton!.Transform.Position);
        Assert.Equal(["Num_sign", "Num_2"], h.CounterGlyphs());
        Assert.Equal(new Vector3(MathF.Abs(3f * v.Y / 10f) - v.X, MathF.Abs(v.Y) - v.Y / 5f, G_GUIManager.HudDepth), hud._BombNum1!.Transform.Position);
        Assert.Equal(new Vector3(MathF.Abs(4f * v.Y / 10f) - v.X, MathF.Abs(v.Y) - v.Y / 5f, G_GUIManager.HudDepth), hud._BombNum2!.Transform.Position);

        // The two drops are 12 units apart, so the first armed bomb cannot cause the second to be
        // refused.
        h.Drop(new Vector2(-6f, 2f));
        Assert.Equal(["Num_sign", "Num_1"], h.CounterGlyphs());
        Assert.Single(h.Buttons());
        h.Drop(new Vector2(6f, 2f));
        h.Step();

        Assert.Equal(0, h.Controller._BombNum);
        Assert.Empty(h.Buttons());
        Assert.Empty(h.CounterGlyphs());
        Assert.Equal(2, h.Armed().Count);
    }

    /// <summary>
    /// What the bomb is released beside. Each case places its object so that the surface facing the
    /// bomb is exactly gap away from the bomb's centre.
    /// </summary>
    public enum Near
    {
        Wall,
        Chick,
        Obstacle,
        DrawnBody,
        ArmedBomb,
    }

    /// <summary>
    /// The gaps 0.9 and 1.1 bracket the clearance a bomb needs. A warning of -1 means that none is
    /// expected and the bomb is armed; otherwise it is the number of the warning shown.
    /// </summary>
    [Theory]
    [InlineData(Near.Wall, 0.9f, 0)]
    [InlineData(Near.Wall, 1.1f, -1)]
    [InlineData(Near.Chick, 0.9f, 1)]
    [InlineData(Near.Chick, 1.1f, -1)]
    [InlineData(Near.Obstacle, 0.9f, 2)]
    [InlineData(Near.Obstacle, 1.1f, -1)]
    [InlineData(Near.DrawnBody, 0.9f, 2)]
    [InlineData(Near.DrawnBody, 1.1f, -1)]
    [InlineData(Near.ArmedBomb, 0.9f, 2)]
    [InlineData(Near.ArmedBomb, 1.1f, -1)]
    public void Releasing_a_bomb_near_something_refunds_it_with_a_warning_and_in_the_clear_arms_it(Near what, float gap, int warning)
    {
        // Weightless, so that everything stays where it was put; gap is from the bomb's centre to the nearest surface.
        var p = DropPoint;
        // Half the object's size is added to the gap because stage text gives centres. For a gap
        // of 0.9 the wall's centre is at x = 1.4 and its face at 0.9; the stone's centre is at y =
        // 0.6 and its top at 1.1, which is 0.9 below the drop point.
        var extra = what switch
        {
            Near.Wall => $"wall x={Num(p.X + gap + 0.5f)} y={Num(p.Y)} w=1 h=4",
            Near.Obstacle => $"stone x={Num(p.X)} y={Num(p.Y - gap - 0.5f)} w=4 h=1",
            _ => "",
        };
        using var h = Begin(OpenStage + "\n" + extra, weightless: true);
        switch (what)
        {
            case Near.Chick:
                // The circle's radius is added to the gap, so its left edge, not its centre, is
                // gap away from the bomb.
                h.StandInChick(p + new Vector2(gap + 0.7f, 0f), 0.7f);
                break;
            case Near.DrawnBody:
                // A bar 0.2 thick: its top lies 0.1 above the drawn line.
                var y = p.Y - gap - h.Strokes().Thickness / 2f;
                h.Draw(StrokeSteps.Line(new Vector2(p.X - 2f, y), new Vector2(p.X + 2f, y)));
                Assert.Single(h.Bodies());
                break;
            case Near.ArmedBomb:
                h.Give(1);
                // The offset adds the first bomb's own radius to the gap, so the distance is
                // measured to its surface. The assertion after it makes sure that this bomb was
                // armed, as a refused one would leave nothing to be near.
                var first = h.Drop(p + new Vector2(gap + 0.34f * BombTemplates.BombArtSize * BombTemplates.BombScale, 0f));
                Assert.NotNull(first.GetComponent<bombScript>());
                break;
        }

        // One in the armed bomb case and zero in the others, so a refusal can be checked as
        // leaving the number of armed bombs unchanged.
        var armedBefore = h.Armed().Count;
        h.Give(1);
        var bomb = h.Drop(p);
        h.Step();

        var gs = h.Controller;
        Assert.False(gs._BombMake);
        if (warning >= 0)
        {
            Assert.Equal([warning], h.WarningsShown());
            Assert.True(bomb.IsRemoved, "a refused bomb is removed");
            // The hand held one bomb before the drop, so a count of 1 together with a button on
            // show means the refused bomb was given back.
            Assert.Equal(1, gs._BombNum);
            Assert.Single(h.Buttons());
            Assert.Equal(armedBefore, h.Armed().Count);
        }
        else
        {
            Assert.Empty(h.WarningsShown());
            Assert.Equal(0, gs._BombNum);
            var fuse = bomb.GetComponent<bombScript>();
            Assert.NotNull(fuse);
            Assert.Equal(Layers.CreatedBlocks, bomb.Layer);
            Assert.Equal("CreatedBlocks", bomb.Tag);
            Assert.Equal(2f, bomb.GetComponent<Rigidbody2D>()!.GravityScale);
            Assert.False(bomb.GetComponent<CircleCollider2D>()!.IsTrigger);
            Assert.Same(h.Root!.Transform, bomb.Transform.Parent);
            Assert.Equal(BombTemplates.CountTimer, fuse!.Timer);
            Assert.Equal(BombTemplates.ExplosionArea, fuse.Explosion);
        }
    }

    [Fact]
    public void Pressing_the_button_starts_no_stroke_and_the_bomb_follows_the_finger_until_release()
    {
        using var h = Begin(OpenStage);
        h.Give(1);
        var button = h.Hud()._BombButton!.Transform.Position;
        h.Press(new Vector2(button.X, button.Y));
        Assert.True(h.Controller._BombMake);
        Assert.Equal(0, h.Strokes().mode);

        var bomb = h.Hud()._Bomb!;
        foreach (var at in new[] { new Vector2(-8f, 5f), new Vector2(-3f, 4f), DropPoint })
        {
            h.MoveTo(at);
            StrokeSteps.Near(at, StrokeSteps.Flat(bomb));
            // This stage has normal gravity, so a vertical speed of zero at each stop shows that
            // the held bomb gathers no fall while it is dragged.
            Assert.Equal(0f, bomb.GetComponent<Rigidbody2D>()!.Velocity.Y);
            Assert.False(h.Controller._BallMakable);
        }

        h.Release(DropPoint);
        Assert.False(h.Controller._BombMake);
        Assert.Equal(0, h.Strokes().mode);
        Assert.Empty(h.Bodies());
    }

    // A floor whose top lies 1.3 below the drop point, and a bomb 2.5 to the right well inside the first one's blast.
    private const string BombFloor = OpenStage + "\nfloor x=0 y=-1.5 w=12 h=1";
    /// <summary>
    /// A clearance of 1.3 to the floor is more than the 1.1 that is accepted above, so a drop here
    /// is armed.
    /// </summary>
    private static readonly Vector2 OverFloor = new(0f, 0.3f);

    [Fact]
    public void An_armed_bomb_goes_off_on_its_151st_step_and_a_bomb_in_its_blast_five_steps_later()
    {
        using var h = Begin(BombFloor);
        h.Give(1);
        var first = h.Drop(OverFloor);
        // All later waits are counted from this step. The number of frames would not do, because a
        // frame does not necessarily run a physics step.
        var armedAt = h.FixedSteps();
        h.StepPhysics(20);
        // Armed at least 20 steps after the first bomb, the second would outlast it by as much on
        // its own fuse. Going off only five steps later can therefore come only from the blast.
        h.Give(1);
        var second = h.Drop(OverFloor + new Vector2(2.5f, 0f));
        var secondFuse = second.GetComponent<bombScript>()!;

        // Subtracting the steps already run, including those used by the second drop, ends the
        // wait exactly 150 steps after arming.
        h.StepPhysics(armedAt + 150 - h.FixedSteps());
        Assert.False(first.IsDestroyed, "gone before its 151st step");
        // Count runs downwards: after 150 steps one is left, and the next step sets the bomb off.
        Assert.Equal(1, first.GetComponent<bombScript>()!.Count);
        Assert.NotNull(first.Transform.Find("CountTimer"));
        Assert.Empty(h.Bombs().Explosions);

        h.StepPhysics(1);
        Assert.True(first.IsDestroyed);
        var blast = Assert.Single(h.Bombs().Explosions);
        Assert.Equal(armedAt + 151, blast.Step);
        Assert.Equal(CommonFunctions.SE_Bomb, h.Sounds()[^1]);
        // The blast sets the second bomb's remaining count to ChainFuse. It survives four more
        // steps and goes on the fifth, at 151 + 5 = 156.
        Assert.Equal(bombScript.ChainFuse, secondFuse.Count);
        Assert.NotNull(second.Transform.Find("CountTimer"));

        h.StepPhysics(4);
        Assert.False(second.IsDestroyed);
        h.StepPhysics(1);
        Assert.True(second.IsDestroyed);
        Assert.Equal([armedAt + 151, armedAt + 156], h.Bombs().Explosions.Select(e => e.Step));
        Assert.Equal(2, h.Sounds().Count(s => s == CommonFunctions.SE_Bomb));
    }

    /// <summary>
    /// The three window shapes expect the same scale and force, so a change that made either depend
    /// on the window's shape would show up in one of the rows.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.4f, 600f)]
    [InlineData(1024, 768, 0.4f, 600f)]
    [InlineData(720, 1280, 0.4f, 600f)]
    public void The_bomb_its_blast_area_and_its_force_follow_the_screen_and_the_area_lives_ten_steps(int width, int height, float bombScale, float power)
    {
        using var h = Begin(BombFloor, width: width, height: height);
        h.Give(1);
        var bomb = h.Drop(OverFloor);
        Assert.Equal(bombScale, bomb.Transform.LossyScale.X, 4);

        Explosion? area = null;
        h.StepUntil(() => (area = h.Runtime.FindComponent<Explosion>()) is not null, 200);
        var born = h.Bombs().Explosions[0].Step;
        // The area is ten times the bomb's scale, here 10 * 0.4 = 4. The expected force of 600
        // likewise means a power_minus of 60.
        Assert.Equal(10f * bombScale, area!.Transform.LocalScale.X, 4);
        Assert.Equal(power, 10f * area.power_minus, 2);
        // A collider's radius is local, so it is multiplied by the area's scale to compare the
        // reach in world units.
        Assert.Equal(BombTemplates.ExplosionRadius * 10f * bombScale, area.GetComponent<CircleCollider2D>()!.Radius * area.Transform.LocalScale.X, 4);

        // Counted from the step logged for the explosion: the area is still there nine steps later
        // and gone on the tenth.
        h.StepPhysics(born + 9 - h.FixedSteps());
        Assert.False(area.GameObject.IsDestroyed);
        h.StepPhysics(1);
        Assert.True(area.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_blast_throws_the_chick_and_loose_blocks_away_removes_destructible_blocks_and_leaves_fixed_ones()
    {
        // Along a floor: the chick, a loose stone, the bomb's landing place, a destructible block and a loose block;
        // a fixed block hangs above the chick's side.
        const string stage = """
            start x=-3.2 y=0
            floor x=0 y=-1.5 w=14 h=1
            stone x=-1.6 y=-0.5 w=1 h=1 dynamic=true
            ojama x=2 y=-0.5 w=1 h=1 destructible=true
            ojama x=3.2 y=-0.5 w=1 h=1 dynamic=true
            ojama x=-1.5 y=1.8 w=1 h=1
            flag x=16.5 y=-5
            """;
        using var h = Begin(stage);
        h.Step(40);
        var chick = h.Chick!;
        var blocks = h.Runtime.FindComponents<OjamaScript2>();
        // The three blocks share one script and are told apart by their flag and by having a rigid
        // body. Single throws unless exactly one block fits, so an added ojama line in the stage
        // text may break these lookups.
        var destructible = blocks.Single(b => b.canDestroyWithBomb).GameObject;
        var loose = blocks.Single(b => b.GetComponent<Rigidbody2D>() is not null).GameObject;
        var fixedBlock = blocks.Single(b => !b.canDestroyWithBomb && b.GetComponent<Rigidbody2D>() is null).GameObject;
        var stone = h.Runtime.Find("stone")!;
        var fixedAt = StrokeSteps.Flat(fixedBlock);

        h.Give(1);
        // The nearest surface is the stone's upper right corner, placed at (-1.1, 0) and so about
        // 1.2 away. That is enough for the bomb to be armed, and it then falls to the floor
        // between the stone and the destructible block.
        h.Drop(new Vector2(0f, 0.5f));
        Assert.Empty(h.WarningsShown());
        h.StepUntil(() => h.Bombs().Explosions.Count > 0, 200);
        // Taken from the log because the bomb has fallen since it was dropped; the directions
        // checked below are relative to the blast, not to the drop point.
        var centre = h.Bombs().Explosions[0].Position;
        h.StepPhysics(2);

        Assert.True(destructible.IsDestroyed);
        var removed = Assert.Single(h.Bombs().BlocksRemoved);
        StrokeSteps.Near(new Vector2(2f, -0.5f), removed.Position, 0.05f);
        var chickV = chick.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.True(chickV.X < -3f, $"the chick was not thrown away from the blast: {chickV}");
        var looseV = loose.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.True(looseV.X > 3f, $"the loose block was not thrown away from the blast: {looseV}");
        // A positive dot product means the block moves away from the centre, whatever share of the
        // push goes upwards.
        Assert.True(Vector2.Dot(looseV, StrokeSteps.Flat(loose) - centre) > 0f);
        Assert.Equal(fixedAt, StrokeSteps.Flat(fixedBlock));
        Assert.False(fixedBlock.IsDestroyed);
        // A stone is not tagged as a drawn body: the blast passes it by.
        Assert.True(stone.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.5f);
    }

    [Fact]
    public void An_obstacle_block_insets_its_picture_by_its_margin_and_removes_itself_once_fallen_out_of_the_stage()
    {
        const string stage = OpenStage + "\nojama x=0 y=4 w=2 h=1 margin=0.2\nojama x=-6 y=4 w=1 h=1 dynamic=true";
        using var h = Begin(stage);
        var blocks = h.Runtime.FindComponents<OjamaScript2>();
        var wide = blocks.Single(b => b.GetComponent<Rigidbody2D>() is null);
        var falling = blocks.Single(b => b.GetComponent<Rigidbody2D>() is not null);

        var inner = wide.Transform.GetChild(0);
        // The margin is taken off both sides and expressed relative to the block's size: (2 - 0.4)
        // / 2 = 0.8 across and (1 - 0.4) / 1 = 0.6 down. In world units the picture is 1.6 x 0.6.
        Assert.Equal(new Vector3(0.8f, 0.6f, 0.1f), inner.LocalScale);
        var (min, max) = inner.GameObject.GetComponent<SpriteRenderer>()!.WorldBounds;
        Assert.Equal(1.6f, (max - min).X, 4);
        Assert.Equal(0.6f, (max - min).Y, 4);

        h.StepUntil(() => falling.Transform.Position.Y < OjamaScript2.FallDepth, 600);
        // The wait ends on the frame in which the block is first seen below the limit; another
        // frame gives its script the chance to remove it.
        h.Step();
        Assert.True(falling.GameObject.IsRemoved);
        Assert.False(wide.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_box_in_the_blast_breaks_into_15_pieces_that_fade_out_over_150_frames()
    {
        const string stage = BombFloor + "\nbox x=-2 y=-0.5 size=1";
        using var h = Begin(stage);
        var box = h.Runtime.FindComponent<BreakableBoxScript>()!.GameObject;
        h.Give(1);
        h.Drop(OverFloor);
        h.StepUntil(() => box.IsDestroyed, 200);

        var pieces = h.Runtime.FindComponents<BreakPieceScript>();
        Assert.Equal(15, pieces.Count);
        var gameScript = h.Runtime.Find("GameScript")!;
        Assert.All(pieces, p => Assert.Same(gameScript.Transform, p.Transform.Parent));
        Assert.Single(h.Bombs().BoxesBroken);

        var art = pieces[0].GetComponent<SpriteRenderer>()!;
        var alphas = new List<float>();
        // After frame n the opacity is (151 - n) / 150: 1 after the first frame, 76 / 150 after
        // the 75th and 1 / 150 after the last.
        for (var frame = 1; frame <= 150; frame++)
        {
            h.Step();
            // The pieces are removed during frame 150, so they only have to be alive up to frame
            // 149.
            Assert.True(frame == 150 || pieces.All(p => !p.GameObject.IsDestroyed), $"a piece went early, at frame {frame}");
            alphas.Add(art.Color.A);
        }

        Assert.All(pieces, p => Assert.True(p.GameObject.IsRemoved));
        Assert.Equal(1f, alphas[0]);
        Assert.Equal(76f / 150f, alphas[74], 4);
        Assert.Equal(1f / 150f, alphas[^1], 4);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(a => a.Second < a.First), "the fade is not steady");
        // Pieces with a random size are left out, because only the others have a fixed scale to
        // compare.
        Assert.All(pieces.Where(p => !p._isRandomSize), p => Assert.Equal(0.09f, p.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void A_drawn_chain_reaching_into_the_blast_is_pushed_as_one_body()
    {
        // Weightless: a long zigzag chain of bars whose near end lies 2 units right of the bomb and far end 8 units.
        using var h = Begin(OpenStage, weightless: true);
        // The legs rise and fall at about 37 degrees, so the heading turns by about 74 degrees at
        // each corner. That is well over the limit for a new bar and gives at least three.
        var path = StrokeSteps.Path(0.25f, new(2f, 0f), new(4f, 1.5f), new(6f, 0f), new(8f, 1.5f));
        h.Draw(path);
        var chain = Assert.Single(h.Bodies());
        var body = h.Body(chain.MyNum);
        Assert.True(StrokeSteps.Parts(body, "MadeObject_5").Count >= 3);
        var near = StrokeSteps.Parts(body, "MadeObject_5").MinBy(b => b.Transform.Position.X)!;
        var far = StrokeSteps.Parts(body, "MadeObject_5").MaxBy(b => b.Transform.Position.X)!;
        var (nearBefore, farBefore) = (StrokeSteps.Flat(near), StrokeSteps.Flat(far));

        h.Give(1);
        h.Drop(Vector2.Zero);
        h.StepUntil(() => h.Bombs().Explosions.Count > 0, 200);
        // The chain gains speed slowly, so it gets 20 frames to cover a distance that can be told
        // from noise.
        h.Step(20);

        var nearMove = StrokeSteps.Flat(near) - nearBefore;
        var farMove = StrokeSteps.Flat(far) - farBefore;
        // Drawn bodies are heavy (this one over 30 kg): the push moves it slowly, but all of it.
        Assert.True(nearMove.X > 0.1f, $"the chain was not pushed away from the blast: {nearMove}");
        Assert.True(farMove.X > 0.1f, $"the far end, outside the blast, stayed behind: {farMove}");
        Assert.True(body.GetComponent<Rigidbody2D>()!.Velocity.X > 0f);
        // The bars carry no rigid bodies of their own; the one on the parent moves them together,
        // which is why the far end follows although the blast does not reach it.
        Assert.All(StrokeSteps.Parts(body, "MadeObject_5"), b => Assert.Null(b.GetComponent<Rigidbody2D>()));
    }

    [Fact]
    public void A_retry_takes_the_bomb_being_placed_and_the_armed_ones_and_empties_the_hand()
    {
        using var h = Begin(BombFloor);
        // Three bombs give one for each state a retry has to clear: armed on the floor, held under
        // the finger and left in hand.
        h.Give(3);
        h.Drop(OverFloor);
        var button = h.Hud()._BombButton!.Transform.Position;
        h.Press(new Vector2(button.X, button.Y));
        var held = h.Hud()._Bomb!;

        h.Controller._TryAgain();
        h.Step();
        // The finger is lifted only after the retry. This late release must neither arm the bomb
        // that was held nor return it to the hand.
        h.Release(new Vector2(5f, 5f));
        h.Step();

        Assert.True(held.IsRemoved);
        Assert.Empty(h.Armed());
        Assert.Equal(0, h.Controller._BombNum);
        Assert.False(h.Controller._BombMake);
        Assert.Empty(h.Buttons());
        Assert.Empty(h.CounterGlyphs());
    }

    [Fact]
    public void The_play_report_lists_bombs_in_hand_armed_bombs_explosions_and_broken_boxes()
    {
        using var h = Begin(BombFloor + "\nbox x=-2 y=-0.5 size=1");
        h.Give(2);
        h.Drop(OverFloor);
        // At 30 steps the fuse of 151 is still running, so the report must list the bomb as armed
        // and no explosion yet.
        h.StepPhysics(30);

        var bombs = h.Runtime.Service<PlayReport>().Read(h.Runtime)!["bombs"]!.AsObject();
        Assert.Equal(1, (int)bombs["_BombNum"]!);
        Assert.False((bool)bombs["_BombMake"]!);
        var armed = Assert.Single(bombs["armed"]!.AsArray());
        Assert.Equal(h.Armed()[0].Count, (int)armed!["Count"]!);
        Assert.Empty(bombs["explosions"]!.AsArray());

        // Together with the first 30 this makes 160 steps, past the 151st on which the bomb goes
        // off.
        h.StepPhysics(130);
        h.Step(2);
        bombs = h.Runtime.Service<PlayReport>().Read(h.Runtime)!["bombs"]!.AsObject();
        var blast = Assert.Single(bombs["explosions"]!.AsArray())!;
        Assert.Equal(h.Bombs().Explosions[0].Frame, (long)blast["frame"]!);
        Assert.Equal(h.Bombs().Explosions[0].Position.X, (float)blast["x"]!);
        Assert.Single(bombs["boxesBroken"]!.AsArray());
        Assert.Empty(bombs["armed"]!.AsArray());
    }

    // A slope down to a crumbly block, with one bomb on the way; and a pile of crates before the block, with two.
    private const string BlockedSlope = """
        start x=-13 y=0
        floor points=-16,-3;16,-7;16,-10;-16,-10 x=0 y=0
        wall x=-16.5 y=0 w=1 h=10
        bomb x=-8 y=-3.3
        ojama x=4 y=-3.9 w=1.2 h=3.2 destructible=true
        flag x=13 y=-6.6
        """;

    /// <summary>
    /// Two crates stand side by side, from x = 2.3 to 3.7 and from 3.75 to 5.15, with a third
    /// resting on both at about y = -4. The block's left face is at 5.3, so the pile nearly touches
    /// it.
    /// </summary>
    private const string CratesBeforeTheBlock = """
        start x=-14 y=2
        floor points=-16,-1;-6,-5;16,-6;16,-10;-16,-10 x=0 y=0
        wall x=-16.5 y=0 w=1 h=10
        bomb x=-11 y=-2.4
        bomb x=-8 y=-3.6
        box x=3 y=-4.7 size=1.4
        box x=4.45 y=-4.75 size=1.4
        box x=3.7 y=-3.3 size=1.4
        ojama x=5.9 y=-3.6 w=1.2 h=4 destructible=true
        flag x=12 y=-5.8
        """;

    /// <summary>
    /// The drops are x and y values in turn, so two numbers mean one bomb and four mean two. A
    /// stage needs a pickup for each pair, or the wait before that drop runs out.
    /// </summary>
    [Theory]
    [InlineData(nameof(BlockedSlope), new[] { 0.5f, -2.2f })]
    [InlineData(nameof(CratesBeforeTheBlock), new[] { 0.2f, -2f, 4f, -1.8f })]
    public void A_stage_barred_by_crates_and_a_block_is_cleared_by_dropping_bombs_beside_what_bars_the_way(string stageName, float[] drops)
    {
        using var h = GameHarness.PlayText(stageName == nameof(BlockedSlope) ? BlockedSlope : CratesBeforeTheBlock, 2, 1);
        h.StepUntilChickAppeared();
        for (var i = 0; i < drops.Length; i += 2)
        {
            // Each time the chick has come to rest against what bars its way, with a bomb in hand.
            h.StepUntil(() => h.Controller._BombNum > 0 && h.Chick!.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.05f, 900, $"the chick never came to rest with a bomb before drop {i / 2 + 1}");
            // Read before the drop, so that the wait below ends with this bomb's blast and not
            // with an earlier one.
            var blasts = h.Bombs().Explosions.Count;
            h.Drop(new Vector2(drops[i], drops[i + 1]));
            h.StepUntil(() => h.Bombs().Explosions.Count > blasts, 400);
        }

        h.StepUntil(() => h.Controller._StageEnd, 1500, "the stage was not cleared");
        // A refused bomb would have left a warning, so an empty list shows that each drop was
        // armed at the first try.
        Assert.Empty(h.WarningsShown());
        Assert.Equal(drops.Length / 2, h.Bombs().Explosions.Count);
        Assert.Single(h.Bombs().BlocksRemoved);
    }
}
