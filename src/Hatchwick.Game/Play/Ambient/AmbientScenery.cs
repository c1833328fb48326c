using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Kit;

namespace Hatchwick.Game.Play.Ambient;

/// <summary>
/// The living part of each world's backdrop: the movers that the backdrop template carries as its children.
/// Everything here is drawn behind the stage (depth 98 and farther), has no collider and never reads play state.
/// </summary>
/// <remarks>
/// Clouds, balloons, bubbles and fliers are placed in the backdrop's frame (its picture is 72 × 22.5 units, centred
/// on it); they drift behind the stage. The characters that roll, hop or peek would look like parts of play on the
/// stage's floors, so they keep to a line outside the stage's frame (<see cref="OutsidePlayArea"/>): under the stage
/// where the window has room for them (4:3, portrait), out of sight where the stage fills the view. Their points are
/// world offsets from that line; those that stay in one place stand at x 4 … 8, at the bottom right, away from the
/// side menu at the bottom left and inside a 4:3 view (the dragon hangs at x −5, between the bomb button and the score).
/// </remarks>
public static class AmbientScenery
{
    /// <summary>Depth of the backdrop's own characters: in front of its picture, behind clouds and balloons.</summary>
    public const float CharacterDepth = 99.5f;

    /// <summary>Depth the backdrop places its picture at; the movers' local depths are taken from it.</summary>
    public const float BackdropDepth = 100f;

    /// <summary>Depth of the far sky of a layered backdrop (the scenery picture is at 100).</summary>
    public const float SkyDepth = 200f;

    /// <summary>Frame of the crossings: start beyond the left edge and end beyond the right edge on every stage.</summary>
    private const float CrossFrom = -36f;

    private const float CrossTo = 24f;

    private static readonly Color Pink = new(1f, 0.9f, 0.95f);
    private static readonly Color Smoke = new(0.58f, 0.5f, 0.52f, 0.9f);
    private static readonly Color Ember = new(1f, 0.62f, 0.3f, 0.9f);
    private static readonly Color Dusk = new(0.86f, 0.84f, 1f, 0.85f);

    /// <summary>Adds the movers of world <paramref name="world"/> (0 = the tutorial) under the backdrop.</summary>
    public static void AddTo(Runtime rt, GameObject backdrop, int world)
    {
        var t = backdrop.Transform;
        switch (world)
        {
            case 0:
                SchoolMeadow(rt, t);
                break;
            case 1:
                Meadow(rt, t);
                break;
            case 2:
                Forest(rt, t);
                break;
            case 3:
                Beach(rt, t);
                break;
            case 4:
                Desert(rt, t);
                break;
            case 5:
                Snow(rt, t);
                break;
            case 6:
                NightCity(rt, t);
                break;
            case 7:
                Volcano(rt, t);
                break;
            case 8:
                CandyLand(rt, t);
                break;
            default:
                SkyCastle(rt, t);
                break;
        }
    }

    /// <summary>The far sky drawn behind a backdrop whose picture leaves its sky open (far clouds pass between).</summary>
    public static void AddSky(Runtime rt, GameObject backdrop, string art, Vector2 size)
    {
        TemplateKit.Picture(rt, "BackGroundSky", art, size, backdrop.Transform, new Vector3(0f, 0f, SkyDepth - BackdropDepth), layer: Layers.Background);
    }

    // The tutorial's school meadow: pastel clouds, a few balloons of the school fête, soap bubbles and a bee.
    private static void SchoolMeadow(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 6.5f);
        Cloud(rt, t, "ambient/cloud_3.svg", 5.5f, Pink);
        Cloud(rt, t, "ambient/cloud_2.svg", 5f);
        Balloon(rt, t, "ambient/balloon_1.svg", false);
        Balloon(rt, t, "ambient/balloon_2.svg", false);
        Bubble(rt, t, 0.9f);
        Bubble(rt, t, 0.7f);
        var air = Band(rt, t, "Air", 1.5f, 0.5f);
        Insect(rt, air, "ambient/bee.svg", 1.2f, CrossFrom, CrossTo, 0.5f, new Vector2(2.2f, 0f));
    }

    // The meadow: white clouds and butterflies over the hills.
    private static void Meadow(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 7f);
        Cloud(rt, t, "ambient/cloud_2.svg", 6f);
        Cloud(rt, t, "ambient/cloud_3.svg", 6.5f);
        Cloud(rt, t, "ambient/cloud_2.svg", 5f);
        var air = Band(rt, t, "Air", -0.5f, 0.5f);
        Insect(rt, air, "ambient/butterfly.svg", 1.3f, CrossFrom, CrossTo, 2f, new Vector2(1.6f, 0f));
        Insect(rt, air, "ambient/butterfly.svg", 1.1f, CrossFrom - 20f, CrossTo, -2f, new Vector2(2.1f, 0f), new Color(0.8f, 0.9f, 1f));
        Insect(rt, air, "ambient/butterfly.svg", 1f, CrossFrom - 40f, CrossTo, 0f, new Vector2(1.3f, 0f), new Color(1f, 0.95f, 0.7f));
    }

    // The forest: far clouds behind the treetops, a rolling hedgehog and a squirrel that comes out of the ferns to
    // look, both on the ground below the stage.
    private static void Forest(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 9f, null, true);
        Cloud(rt, t, "ambient/cloud_3.svg", 8f, null, true);
        Cloud(rt, t, "ambient/cloud_2.svg", 9.5f, null, true);
        Cloud(rt, t, "ambient/cloud_1.svg", 8.5f, null, true);
        Cloud(rt, t, "ambient/cloud_3.svg", 9f, null, true);
        var ground = Ground(rt, t, 2f);
        Roller(rt, ground, "ambient/hedgehog_roll.svg", 1.6f, CrossTo, new Vector2(2.4f, 0f), -4f);
        Peeker(rt, ground, "ambient/squirrel.svg", 2f, 7f, 300, 900, 3f);
        var air = Band(rt, t, "Air", -1f, 0.4f);
        Insect(rt, air, "ambient/butterfly.svg", 1f, CrossFrom - 10f, CrossTo, 0f, new Vector2(1.4f, 0f), new Color(0.85f, 1f, 0.85f));
        Insect(rt, air, "ambient/butterfly.svg", 0.9f, CrossFrom, CrossTo, 3f, new Vector2(1.9f, 0f));
        Insect(rt, air, "ambient/butterfly.svg", 1.1f, CrossFrom - 30f, CrossTo, -2f, new Vector2(1.6f, 0f), new Color(1f, 0.9f, 0.75f));
    }

    // The beach: clouds, fish in the sea and a crab that comes up out of the sand to look.
    private static void Beach(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 6.5f);
        Cloud(rt, t, "ambient/cloud_2.svg", 5.5f);
        Cloud(rt, t, "ambient/cloud_3.svg", 6f);
        // The sea band of the picture: the fish's heights of ±5 become ±2 around its middle.
        var sea = Band(rt, t, "Sea", -4.1f, 0.4f);
        var swim = new Color(1f, 1f, 1f, 0.85f);
        Flier(rt, sea, "ambient/fish_1.svg", 1.5f, CrossFrom, CrossTo, 1f, new Vector2(2.4f, 0f), swim, 0.625f);
        Flier(rt, sea, "ambient/fish_2.svg", 1.4f, CrossFrom - 15f, CrossTo, -2f, new Vector2(3f, 0f), swim, 0.625f);
        Flier(rt, sea, "ambient/fish_3.svg", 1.7f, CrossFrom - 30f, CrossTo, 3f, new Vector2(1.8f, 0f), swim, 0.625f);
        Flier(rt, sea, "ambient/fish_2.svg", 1.1f, CrossFrom - 8f, CrossTo, 4f, new Vector2(2.7f, 0f), swim, 0.625f);
        Flier(rt, sea, "ambient/fish_1.svg", 1.2f, CrossFrom - 45f, CrossTo, -4f, new Vector2(2.1f, 0f), swim, 0.625f);
        Peeker(rt, Ground(rt, t, 2f), "ambient/crab.svg", 2f, 5f, 360, 960, 2.5f);
    }

    // The desert: a tumbleweed rolling over the dunes, a lizard that comes up to look, a few warm clouds.
    private static void Desert(Runtime rt, Transform t)
    {
        var warm = new Color(1f, 0.95f, 0.88f);
        Cloud(rt, t, "ambient/cloud_3.svg", 6f, warm);
        Cloud(rt, t, "ambient/cloud_2.svg", 5f, warm);
        var ground = Ground(rt, t, 2f);
        Roller(rt, ground, "ambient/tumbleweed.svg", 1.6f, CrossTo, new Vector2(3.2f, 0f), -5f);
        Roller(rt, ground, "ambient/tumbleweed.svg", 1.1f, CrossTo, new Vector2(2.4f, 0f), -4f, CrossFrom - 25f);
        Peeker(rt, ground, "ambient/lizard.svg", 2f, 8f, 420, 1020, 2.5f);
    }

    // The snowfield: a hopping snow hare by the trees, a rolling snowball and clouds.
    private static void Snow(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 7f);
        Cloud(rt, t, "ambient/cloud_3.svg", 6f);
        Cloud(rt, t, "ambient/cloud_2.svg", 5.5f);
        var ground = Ground(rt, t, 2f + 0.8f);
        Hopper(rt, ground, "ambient/snow_rabbit.svg", 2f, 4.5f, 1.5f, 5f, 0.8f);
        Roller(rt, ground, "ambient/snowball.svg", 1.7f, CrossTo, new Vector2(2.6f, 0f), -4f);
    }

    // The night city: balloons let go somewhere below rise past the windows; a cat on a roof top hops now and then.
    private static void NightCity(Runtime rt, Transform t)
    {
        Balloon(rt, t, "ambient/balloon_1.svg", true, Dusk);
        Balloon(rt, t, "ambient/balloon_2.svg", true, Dusk);
        Balloon(rt, t, "ambient/balloon_3.svg", true, Dusk);
        Hopper(rt, Ground(rt, t, 1.8f + 0.7f), "ambient/cat.svg", 1.8f, 7.8f, 3f, 6f, 0.7f);
    }

    // The volcano: smoke drifting from the crater, embers rising and a lava blob hopping on the slope.
    private static void Volcano(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 7f, Smoke);
        Cloud(rt, t, "ambient/cloud_3.svg", 6f, Smoke);
        Cloud(rt, t, "ambient/cloud_2.svg", 6.5f, Smoke);
        Bubble(rt, t, 0.55f, Ember);
        Bubble(rt, t, 0.45f, Ember);
        Bubble(rt, t, 0.4f, Ember);
        Hopper(rt, Ground(rt, t, 1.7f + 1f), "ambient/lava_blob.svg", 1.7f, 8f, 2f, 4f, 1f);
    }

    // Candy land: pink clouds, soap bubbles, balloons and a hopping gummy bear.
    private static void CandyLand(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 6.5f, Pink);
        Cloud(rt, t, "ambient/cloud_2.svg", 5.5f);
        Balloon(rt, t, "ambient/balloon_1.svg", false);
        Balloon(rt, t, "ambient/balloon_3.svg", false);
        Bubble(rt, t, 1.1f);
        Bubble(rt, t, 0.8f);
        Bubble(rt, t, 0.6f);
        Hopper(rt, Ground(rt, t, 1.8f + 0.9f), "ambient/gummy_bear.svg", 1.8f, 5f, 1f, 3.5f, 0.9f);
    }

    // The sky castle: many clouds, balloons rising from the cloud sea and a small dragon that swoops down to look.
    private static void SkyCastle(Runtime rt, Transform t)
    {
        Cloud(rt, t, "ambient/cloud_1.svg", 7f);
        Cloud(rt, t, "ambient/cloud_2.svg", 6f);
        Cloud(rt, t, "ambient/cloud_3.svg", 6.5f);
        Cloud(rt, t, "ambient/cloud_1.svg", 5f);
        Cloud(rt, t, "ambient/cloud_3.svg", 4.5f);
        Balloon(rt, t, "ambient/balloon_2.svg", true);
        Balloon(rt, t, "ambient/balloon_3.svg", true);
        Peeker(rt, Ground(rt, t, 2.4f, above: true), "ambient/dragon.svg", 2.4f, -5f, 480, 1080, 3f, above: true);
    }

    private static GameObject Picture(Runtime rt, Transform parent, string name, string art, Vector2 size, Color? tint) =>
        TemplateKit.Picture(rt, name, art, size, parent, layer: Layers.Background, tint: tint).GameObject;

    private static void Cloud(Runtime rt, Transform t, string art, float width, Color? tint = null, bool far = false)
    {
        var o = Picture(rt, t, "Cloud", art, new Vector2(width, width / 2f), tint);
        o.AddComponent<Cloud_move>()._isWorld2 = far;
    }

    private static void Balloon(Runtime rt, Transform t, string art, bool fromBelow, Color? tint = null)
    {
        var o = Picture(rt, t, "Fusen", art, new Vector2(1.2f, 2.4f), tint);
        o.AddComponent<Fusen_move>()._isStage3 = fromBelow;
    }

    private static void Bubble(Runtime rt, Transform t, float size, Color? tint = null)
    {
        var o = Picture(rt, t, "Bubble", "ambient/bubble.svg", new Vector2(size), tint);
        o.AddComponent<bubbleMoveScript>();
    }

    /// <summary>A container that squeezes the crossing heights of its fliers (±5) into a band of the picture.</summary>
    private static Transform Band(Runtime rt, Transform t, string name, float y, float squeeze)
    {
        var band = rt.CreateObject(name, t);
        band.Transform.LocalPosition = new Vector3(0f, y, 0f);
        band.Transform.LocalScale = new Vector3(1f, squeeze, 1f);
        return band.Transform;
    }

    private static void Insect(Runtime rt, Transform band, string art, float width, float from, float to, float y, Vector2 velocity, Color? tint = null)
    {
        Flier(rt, band, art, width, from, to, y, velocity, tint).AddComponent<Flutter>();
    }

    private static GameObject Flier(
        Runtime rt, Transform band, string art, float width, float from, float to, float y, Vector2 velocity,
        Color? tint = null, float aspect = 1f)
    {
        var o = Picture(rt, band, "Flier", art, new Vector2(width, width * aspect), tint);
        // Undo the band's squeeze on the picture itself.
        o.Transform.LocalScale = new Vector3(1f, 1f / band.LocalScale.Y, 1f);
        var f = o.AddComponent<Fish_MoveScript>();
        f._syokiPosition = new Vector2(from, y);
        f._LeftLimit = to;
        f._z = CharacterDepth - BackdropDepth;
        f._Speed = velocity;
        return o;
    }

    /// <summary>
    /// The line that the world's rolling, hopping and peeking characters keep to, out of the play area; points on it
    /// are world offsets from the centre of the view, up from the line (down from it, <paramref name="above"/>).
    /// </summary>
    private static Transform Ground(Runtime rt, Transform t, float headroom, bool above = false)
    {
        var line = rt.CreateObject(above ? "Ceiling" : "Ground", t);
        var keep = line.AddComponent<OutsidePlayArea>();
        keep.Headroom = headroom;
        keep.Above = above;
        return line.Transform;
    }

    private static void Roller(Runtime rt, Transform ground, string art, float size, float to, Vector2 velocity, float degreesPerFrame, float from = CrossFrom)
    {
        var o = Picture(rt, ground, "Roller", art, new Vector2(size), null);
        var r = o.AddComponent<CharacterRoll>();
        r._syokiPosition = new Vector2(from, size / 2f);
        r._LeftLimit = to;
        r._z = CharacterDepth - BackdropDepth;
        r._Speed = velocity;
        r._rad = degreesPerFrame;
    }

    private static void Hopper(Runtime rt, Transform ground, string art, float size, float x, float firstWait, float betweenWait, float height)
    {
        var o = Picture(rt, ground, "Hopper", art, new Vector2(size), null);
        o.Transform.LocalPosition = new Vector3(x, size / 2f, CharacterDepth - BackdropDepth);
        var j = o.AddComponent<CharacterJumping>();
        j._startSec = firstWait;
        j._betweenSec = betweenWait;
        j._height = height;
    }

    // Shown standing on the line (hanging from it, above), hidden out of sight beyond it.
    private static void Peeker(
        Runtime rt, Transform ground, string art, float size, float x, int minFrames, int maxFrames, float staySeconds, bool above = false)
    {
        var o = Picture(rt, ground, "Peeker", art, new Vector2(size), null);
        var w = o.AddComponent<CharactorWatchScript>();
        var side = above ? -1f : 1f;
        var shown = new Vector2(x, side * size / 2f);
        w._Positions = [shown - new Vector2(0f, side * (size + 2.5f)), shown];
        w._z = CharacterDepth - BackdropDepth;
        w._speed = 1.08f;
        w._minTime = minFrames;
        w._maxTime = maxFrames;
        w._taizaiTime = staySeconds;
    }
}
