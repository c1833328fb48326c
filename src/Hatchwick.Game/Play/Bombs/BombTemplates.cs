using System.Globalization;
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Physics;
using Hatchwick.Engine.Rendering;
using static Hatchwick.Game.Shell.Kit.TemplateKit;

namespace Hatchwick.Game.Play.Bombs;

/// <summary>
/// The templates of bombs: the bomb placed under the finger, the bomb button, the countdown over an armed bomb,
/// the explosion area, the crate pieces and the effects spawner of the play scene; and the bombs' part of the
/// play report.
/// </summary>
public static class BombTemplates
{
    public const string GUIBomb = "Bomb/GUIBomb";
    public const string BombButton = "GUI/BombButton";
    public const string CountTimer = "Bomb/CountTimer";
    public const string ExplosionArea = "Bomb/Explosion";
    public const string EffectsSpawner = "Effects/SpecialEffectsHelper";

    /// <summary>
    /// Scale of a bomb on a 16:9 screen: the explosion area is ten times it, its force 1500 N times it (600 N, which
    /// throws the chick at about 12 units per second from anywhere in the blast).
    /// </summary>
    public const float BombScale = 0.4f;

    /// <summary>Size of the bomb's picture at scale 1 (1.2 units on screen); the ball fills 0.69 of it (bomb/bomb.svg).</summary>
    public const float BombArtSize = 3f;

    /// <summary>Radius of the explosion area at scale 1: 3 units around a bomb of <see cref="BombScale"/>.</summary>
    public const float ExplosionRadius = 0.75f;

    /// <summary>Mass of a bomb, kg.</summary>
    public const float BombMass = 1f;

    /// <summary>
    /// The layer of crate pieces: ray casts do not see it (the pieces never block a stroke or a bomb), and its
    /// only collisions are with floors and walls, so pieces land and tumble without pushing anything.
    /// </summary>
    public const int PieceLayer = Layers.IgnoreRaycast;

    private const int BombOrder = 12;
    private const int HudOrder = 100;

    /// <summary>Asset path of crate piece <paramref name="n"/> (1..5).</summary>
    public static string Hahen(int n) => "Bomb/Hahen" + n.ToString(CultureInfo.InvariantCulture);

    public static void Register(Runtime runtime)
    {
        var t = runtime.Templates;
        t.Register(GUIBomb, BuildBomb);
        t.Register(BombButton, BuildButton);
        t.Register(CountTimer, BuildCountTimer);
        t.Register(ExplosionArea, BuildExplosion);
        // At 0.09 of the crate's size, the first three read at about half a crate; the other two are chips.
        t.Register(Hahen(1), rt => Piece(rt, "bomb/fragment_1.svg", random: false, 6f));
        t.Register(Hahen(2), rt => Piece(rt, "bomb/fragment_2.svg", random: false, 6.5f));
        t.Register(Hahen(3), rt => Piece(rt, "bomb/fragment_3.svg", random: false, 5f));
        t.Register(Hahen(4), rt => Piece(rt, "stage/box_piece.svg", random: true, 0.6f));
        t.Register(Hahen(5), rt => Piece(rt, "bomb/fragment_3.svg", random: true, 0.4f));
        t.Register(EffectsSpawner, rt =>
        {
            var o = rt.CreateObject("SpecialEffectsHelper");
            o.AddComponent<SpecialEffectsHelper>();
            return o;
        });

        var physics = runtime.Physics;
        for (var layer = 0; layer < 32; layer++)
        {
            physics.SetLayerCollision(PieceLayer, layer, layer == Layers.FloorAndWalls);
        }

        runtime.Service<PlayReport>().Add("bombs", BombReport.ToJson);
    }

    // Placed as a trigger on the default layer, which the placement check does not look at, so it never sees itself;
    // the tag lets a later explosion reach it once it is armed.
    private static GameObject BuildBomb(Runtime rt)
    {
        var o = rt.CreateObject("Bomb");
        o.Tag = "CreatedBlocks";
        o.Transform.LocalScale = new Vector3(BombScale, BombScale, 1f);
        Sprite(o, "bomb/bomb.svg", new Vector2(BombArtSize), BombOrder);
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = BombMass;
        body.GravityScale = 0f;
        o.AddComponent(new CircleCollider2D { Radius = 0.34f * BombArtSize, IsTrigger = true, Friction = 0.6f, Restitution = 0.2f });

        // Sparks at the end of the fuse (the fuse tip of the picture), lit once the bomb is armed.
        var fuse = rt.CreateObject("Fuse", o.Transform);
        fuse.Transform.LocalPosition = new Vector3(0.43f * BombArtSize, 0.42f * BombArtSize, -0.01f);
        fuse.AddComponent(new ParticleEmitter
        {
            Loop = true,
            RemoveWhenDone = false,
            Visible = false,
            Duration = 1f,
            Rate = 0f,
            Lifetime = new Vector2(0.15f, 0.35f),
            StartSpeed = new Vector2(3f, 6f),
            StartSize = new Vector2(0.8f, 1.4f),
            EndSizeFactor = 0.2f,
            Direction = 60f,
            Spread = 140f,
            Acceleration = new Vector2(0f, -4f),
            MaxSpin = 360f,
            Sprite = "bomb/spark.svg",
            StartColor = new Color(1f, 0.97f, 0.7f, 1f),
            EndColor = new Color(1f, 0.45f, 0.1f, 0f),
            SortingOrder = BombOrder + 1,
        });
        o.AddComponent<BombLookScript>();
        return o;
    }

    // Sized so that the counter's sign, one tenth of the half-height to the right, just clears it; the pressable
    // circle is a little larger than the picture.
    private static GameObject BuildButton(Runtime rt)
    {
        var o = rt.CreateObject("BombButton");
        o.Layer = Layers.UI;
        Sprite(o, "hud/bomb_button.svg", new Vector2(0.34f), HudOrder);
        o.AddComponent(new CircleCollider2D { Radius = 0.19f, IsTrigger = true });
        o.AddComponent<BombButtonScript>();
        return o;
    }

    // At five times the bomb's scale the figures read about 0.75 units tall.
    private static GameObject BuildCountTimer(Runtime rt)
    {
        var o = rt.CreateObject("CountTimer");
        Sprite(o, CountTimerScript.Figure(3), new Vector2(0.95f), BombOrder + 2);
        o.AddComponent<CountTimerScript>();
        return o;
    }

    // A kinematic body, so that the area also meets fixed obstacle blocks and boxes.
    private static GameObject BuildExplosion(Runtime rt)
    {
        var o = rt.CreateObject("Explosion");
        o.Layer = Layers.Effects;
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent(new CircleCollider2D { Radius = ExplosionRadius, IsTrigger = true });
        o.AddComponent<Explosion>();
        return o;
    }

    private static GameObject Piece(Runtime rt, string art, bool random, float size)
    {
        var o = rt.CreateObject("Hahen");
        o.Layer = PieceLayer;
        Sprite(o, art, new Vector2(size), BombOrder);
        // The piece's script spins it; the body only carries it.
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 0.05f;
        body.FreezeRotation = true;
        o.AddComponent(new CircleCollider2D { Radius = 0.3f * size, Friction = 0.8f, Restitution = 0.3f });
        o.AddComponent(new BreakPieceScript { _isRandomSize = random });
        return o;
    }
}
