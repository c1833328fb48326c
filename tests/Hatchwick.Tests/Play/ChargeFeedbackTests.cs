/*
 * Holds a finger down on a weightless stage and checks the ring shown around it, once for a finger
 * that stays and once for one that moves off. The first test stores the ring's look at chosen
 * fixed steps and judges the samples afterwards, so that growth can be compared between steps. By
 * step 30 the charge ring has replaced the hint, and Showing returns whichever of the two is
 * there.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Game.Play.Stroke;

namespace Hatchwick.Tests.Play;

public sealed class ChargeFeedbackTests
{
    /// <summary>
    /// Diameter is in world units, the rim's size times its lossy scale, while Scale is the ring
    /// object's own local scale, so the two can differ.
    /// </summary>
    private sealed record Look(string Shown, float Diameter, float Rim, float Glow, float Fill, float Scale);

    private static Look Seen(GameObject ring)
    {
        var look = ring.GetComponent<ChargeRingScript>()!;
        return new Look(ring.Name, look.Rim!.Size.X * look.Rim.Transform.LossyScale.X, look.Rim.Color.A, look.Glow!.Color.A,
            look.Fill!.Color.A, ring.Transform.LocalScale.X);
    }

    /// <summary>
    /// Looks for the charge ring first and the hint second; null means neither is there, which the
    /// end of the first test relies on.
    /// </summary>
    private static GameObject? Showing(Support.GameHarness h) =>
        h.Runtime.Find("MakingCircleCharge") ?? h.Runtime.Find(StrokeTemplates.ChargeHint);

    [Fact]
    public void A_held_finger_shows_its_ring_growing_from_the_first_steps_and_the_ink_thickening_to_the_full_charge()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        h.Press(new Vector2(0f, 3f));
        var pressed = h.FixedSteps();
        var looks = new Dictionary<int, Look>();
        // A set, since the same burst may be found on several steps and must count once.
        var bursts = new HashSet<GameObject>();
        foreach (var k in new[] { 2, 10, 20, 29, 30, 60, 100, 149, 150, 170 })
        {
            while (h.FixedSteps() - pressed < k)
            {
                h.Step();
                if (h.Runtime.Find(ChargeRingScript.FullBurstName) is { } burst)
                {
                    bursts.Add(burst);
                }
            }

            // Fails if one Step ran several fixed steps and overshot k, as the formulas below hold
            // only at exactly k.
            Assert.Equal(k, h.FixedSteps() - pressed);
            if (k == 149)
            {
                Assert.Empty(bursts);
            }

            looks[k] = Seen(Showing(h)!);
        }

        // Before the charge: the hint, at the design's rate of growth (count ÷ 50) but never smaller than the
        // pointer's tip, fading in; no ink yet, and next to nothing on the first steps of an ordinary stroke.
        foreach (var k in new[] { 2, 10, 20, 29 })
        {
            Assert.Equal(StrokeTemplates.ChargeHint, looks[k].Shown);
            Assert.Equal(MathF.Max(k / 50f, ChargeRingScript.LeastRim), looks[k].Diameter, 4);
            Assert.Equal(0f, looks[k].Fill);
        }

        Assert.True(looks[2].Rim < 0.15f && looks[2].Glow < 0.1f);
        Assert.True(looks[2].Rim < looks[10].Rim && looks[10].Rim < looks[20].Rim);
        Assert.True(looks[10].Glow < looks[20].Glow && looks[20].Glow < looks[29].Glow);

        // The charge: the design's ring takes over at 0.6 (popping in), its ink thickening until the full charge of 3.
        Assert.Equal("MakingCircleCharge", looks[30].Shown);
        Assert.Null(h.Runtime.Find(StrokeTemplates.ChargeHint));
        // The object's scale is already 30 / 50 = 0.6, but the rim is still drawn wider, so exact
        // diameters are checked only from step 60 on.
        Assert.Equal(0.6f, looks[30].Scale, 4);
        Assert.True(looks[30].Diameter > 0.6f);
        foreach (var k in new[] { 60, 100, 150, 170 })
        {
            // The count stops at 150: step 60 gives 1.2, step 100 gives 2, and both 150 and 170
            // give 3.
            Assert.Equal(Math.Min(k, 150) / 50f, looks[k].Diameter, 4);
            Assert.Equal(1f, looks[k].Rim);
        }

        Assert.True(looks[30].Fill >= 0.35f && looks[30].Fill < looks[60].Fill && looks[60].Fill < looks[100].Fill && looks[100].Fill < looks[150].Fill);
        Assert.Equal(0.8f, looks[170].Fill, 4);

        // Full: one burst of sparks, and the release makes the design's circle of 3.
        Assert.Single(bursts);
        h.Release();
        Assert.Equal(3f, StrokeSteps.Parts(h.Body(0), "MadeObject_3").Single().Transform.LocalScale.X, 4);
        Assert.Null(Showing(h));
    }

    [Fact]
    public void The_hint_goes_as_soon_as_the_finger_leaves_its_start_and_ordinary_strokes_never_show_it()
    {
        using var h = StrokeSteps.DrawOn(weightless: true);
        var at = new Vector2(0f, 3f);
        h.Press(at);
        // 12 steps are well short of the 30 at which the charge ring has replaced the hint.
        h.Step(12);
        Assert.NotNull(h.Runtime.Find(StrokeTemplates.ChargeHint));

        h.MoveTo(at + new Vector2(0.5f, 0f));
        Assert.Null(h.Runtime.Find(StrokeTemplates.ChargeHint));
        foreach (var p in StrokeSteps.Line(at + new Vector2(0.5f, 0f), at + new Vector2(4f, 0f)))
        {
            h.MoveTo(p);
            Assert.Null(h.Runtime.Find(StrokeTemplates.ChargeHint));
        }

        h.Release();
        Assert.Null(h.Runtime.Find(StrokeTemplates.ChargeHint));
        Assert.Equal("bars", Assert.Single(h.Bodies()).Kind);
    }
}
