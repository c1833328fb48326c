/*
 * Measures the dimming layer behind a dialog frame by frame. It starts at alpha 0.1, rises to 0.7
 * and, once told to end, falls by 0.05 a frame until its object is removed. One test drives it
 * through a dialog and the other spawns it alone, calling _StartAppear and _EndDisplay directly.
 */
using System.Numerics;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class PopUpBackdropTests
{
    /// <summary>
    /// The renderer is fetched once and kept, so the alpha can still be read in the frame that
    /// removes the backdrop.
    /// </summary>
    private static Func<float> Alpha(PopUpHantoumei b)
    {
        var dim = b.GetComponent<SpriteRenderer>()!;
        return () => dim.Color.A;
    }

    [Fact]
    public void The_backdrop_dims_to_0_7_behind_the_dialog_and_fades_out_with_it()
    {
        using var d = new DialogSteps();
        d.Open(1);
        var backdrop = d.Backdrop!;
        var alpha = Alpha(backdrop);

        // Its start and its first frame each take a step.
        var alphas = new List<float> { alpha() };
        for (var frame = 0; frame < 16; frame++)
        {
            d.Game.Step();
            alphas.Add(alpha());
        }

        Assert.Equal(0.1f, alphas[0], 4);
        // No frame may darken by more than 0.05; the extra 0.0001 absorbs float rounding.
        Assert.All(alphas.Zip(alphas.Skip(1)), p => Assert.True(p.Second - p.First is >= 0f and <= 0.0501f));
        Assert.Equal(0.7f, alphas[^1]);
        Assert.False(backdrop._isStart);
        Assert.Equal(new Vector3(0f, 0f, PopUpHantoumei.Depth), backdrop.Transform.Position);
        Assert.True(backdrop.Transform.Position.Z > d.Dialog.Transform.Position.Z);

        // With the 16 frames above this makes 29, enough for the dialog to finish its slide-in
        // before the tap.
        d.Game.Step(13);
        d.Tap("PopUpBtn_Cancel1");
        Assert.True(backdrop._isEnd);
        var fading = new List<float> { alpha() };
        while (!backdrop.GameObject.IsRemoved)
        {
            d.Game.Step();
            fading.Add(alpha());
        }

        Assert.All(fading.Zip(fading.Skip(1)), p => Assert.Equal(-0.05f, p.Second - p.First, 3));
        // Going from 0.7 to 0 at 0.05 a frame takes 14 steps, give or take one for rounding and
        // for the starting sample.
        Assert.InRange(fading.Count, 13, 15);
        Assert.False(d.Dialog.GameObject.IsDestroyed);
    }

    [Fact]
    public void On_its_own_the_backdrop_covers_the_view_and_leaves_when_told()
    {
        using var d = new DialogSteps();
        // The spawn position is deliberately off centre, so the check below proves that the
        // backdrop centres itself and sets its own depth.
        var backdrop = d.Game.Runtime.Spawn(PopupTemplates.HantoumeiPath, new Vector3(3f, 4f, 0f))!.GetComponent<PopUpHantoumei>()!;
        var alpha = Alpha(backdrop);
        backdrop._StartAppear();
        d.Game.Step(20);

        Assert.Equal(0.7f, alpha());
        Assert.Equal(new Vector3(0f, 0f, PopUpHantoumei.Depth), backdrop.Transform.Position);
        var (min, max) = backdrop.GetComponent<SpriteRenderer>()!.WorldBounds;
        var (viewMin, viewMax) = d.Game.Runtime.Camera.ViewBounds;
        Assert.True(min.X < viewMin.X && min.Y < viewMin.Y && max.X > viewMax.X && max.Y > viewMax.Y);

        backdrop._EndDisplay();
        d.Game.StepUntil(() => backdrop.GameObject.IsRemoved, 16);
    }
}
