using Hatchwick.Game.Play.Tutorial;

namespace Hatchwick.Game.Play.Stages;

/// <summary>
/// Every kind of line a stage file may hold, with its fields and the builder that puts it in the stage: the one
/// table of kinds. The parser checks files against it, the stage builder builds each line with its kind's
/// builder, and docs/stage-format.md describes the same table.
/// </summary>
public static class StageSchema
{
    private const StageShape Solid = StageShape.Box | StageShape.Circle | StageShape.Polygon;

    public static readonly IReadOnlyList<StageKind> Kinds =
    [
        new("start", "where the chick appears (\"StartPosition\")", StageShape.None, [X, Y]) { Multiplicity = 1, Build = StageBuilder.Start },
        new("floor", "a solid floor (layer \"FloorAndWalls\", tag \"FloorsAndWalls\")", Solid,
            [X, Y, Angle, Z(0), Art("stage/floor.svg"), Friction]) { Build = (rt, root, e) => StageBuilder.Solid(rt, root, e) },
        new("wall", "a solid wall (layer \"FloorAndWalls\", tag \"FloorsAndWalls\")", Solid,
            [X, Y, Angle, Z(0), Art("stage/wall.svg"), Friction]) { Build = (rt, root, e) => StageBuilder.Solid(rt, root, e) },
        new("stone", "an obstacle rock (layer \"OjamaBlock\")", Solid,
            [X, Y, Angle, Z(0), Art("stage/stone.svg"), Dynamic(false), Mass, Friction]) { Build = StageBuilder.Stone },
        new("ojama", "an obstacle block (layer \"OjamaBlock\", tag \"CreatedBlocks\"); a bomb removes it when destructible", StageShape.Box,
            [X, Y, Angle, Z(0), Art("stage/ojama.svg"), Dynamic(false), Mass, Friction,
                new("destructible", StageFieldType.Bool, "false", "an explosion removes the block"),
                new("margin", StageFieldType.Number, "0.2", "inset of the inner picture on each side, world units") { Min = 0, Max = 10 }]) { Build = StageBuilder.Ojama },
        new("flag", "a flag (tag \"CheckPoint\"); the chick takes it on touch; the stage is cleared when none is left", StageShape.None,
            [X, Y,
                Width(new("w", StageFieldType.Positive, "1", "width of the touch area")),
                Height(new("h", StageFieldType.Positive, "2", "height of the touch area, upwards from the pole's foot at (x, y)"))]) { Build = StageBuilder.Flag },
        new("jewel", "the stage's jewel (tag \"PointObject\"): bonus points when the chick takes it, and the jewel record", StageShape.None,
            [X, Y,
                Radius(new("r", StageFieldType.Positive, "0.5", "radius of the touch area")),
                new("score", StageFieldType.Count, "100", "bonus points") { Max = 10000 }]) { Build = StageBuilder.Jewel },
        new("bomb", "a bomb pickup: one more bomb when the chick touches it", StageShape.None,
            [X, Y, Radius(new("r", StageFieldType.Positive, "0.5", "radius of the touch area"))]) { Build = StageBuilder.BombPickup },
        new("box", "a breakable crate (tag \"OjamaBlock\"): an explosion breaks it into pieces", StageShape.None,
            [X, Y, Angle,
                new("size", StageFieldType.Positive, "1", "edge length, world units") { Max = StageLimits.MaxHeight },
                new("batches", StageFieldType.Count, "3", "batches of the five pieces it breaks into") { Max = StageLimits.MaxBatches },
                Dynamic(true), Mass, Friction]) { MaxCount = StageLimits.MaxCrates, Build = StageBuilder.Box },
        new("movingfloor", "a floor shuttling along a straight track (MovingFloor)", StageShape.Box,
            [X, Y, Angle, Z(0), Art("stage/moving_floor.svg"), Vertical, Speed, Limit]) { Build = StageBuilder.MovingFloor },
        new("soramifloor", "a shuttling floor that turns back when pushed against its way (move_Soramifloor)", StageShape.Box,
            [X, Y, Angle, Z(0), Art("stage/moving_floor.svg"), Vertical, Speed, Limit,
                new("mass", StageFieldType.Positive, "5", "mass in kg; what drives the floor back must outweigh it") { Max = MaxMass }]) { Build = StageBuilder.SoramiFloor },
        new("rollingfloor", "a floor spinning in place (rollingFloor)", StageShape.Box | StageShape.Polygon,
            [X, Y, Angle, Z(0), Art("stage/spin_floor.svg"),
                new("rad", StageFieldType.Number, "1", "degrees turned per frame, counter-clockwise") { Min = -30, Max = 30 }]) { Build = StageBuilder.RollingFloor },
        new("fallfloor", "a floor that drops through the world once it meets a floor (fallFloor)", StageShape.Box,
            [X, Y, Angle, Z(0), Art("gimmick/fall_floor.svg"), Dynamic(true), Mass]) { Build = StageBuilder.FallFloor },
        new("kaiten", "turns the whole stage upside down and back at intervals (KaitenScript)", StageShape.None,
            [new("seconds", StageFieldType.Positive, "3", "seconds of play between two turns") { Min = 0.5f, Max = 3600 },
                new("x", StageFieldType.Number, "-15", "x of the dial that counts down to the next turn") { Min = -StageLimits.AreaHalfWidth, Max = StageLimits.AreaHalfWidth },
                new("y", StageFieldType.Number, "7.5", "y of the dial") { Min = -StageLimits.AreaHalfHeight, Max = StageLimits.AreaHalfHeight }]) { Multiplicity = -1, Build = StageBuilder.Kaiten },
        new("guide1", "tutorial hand drawing a closed path", StageShape.None,
            [GuidePoints(5, "start of the hand, then the four corners of the path")]) { MaxCount = StageLimits.MaxGuides, Build = StageBuilder.Guide<guide1> },
        new("guide2", "tutorial hand pressing and holding on one spot", StageShape.None,
            [GuidePoints(2, "start of the hand, then the spot")]) { MaxCount = StageLimits.MaxGuides, Build = StageBuilder.Guide<guide2> },
        new("guide3", "tutorial hand taking a bomb from the bomb button and dropping it", StageShape.None,
            [GuidePoints(3, "start of the hand, (replaced by the bomb button), where the bomb is dropped")]) { MaxCount = StageLimits.MaxGuides, Build = StageBuilder.Guide<guide3> },
        new("guide5", "tutorial hint picture shown while a bomb is being placed", StageShape.None,
            [X, Y, Z(-1), new("art", StageFieldType.Art, null, "the hint picture"),
                Width(new("w", StageFieldType.Positive, "4", "picture width")),
                Height(new("h", StageFieldType.Positive, "3", "picture height"))]) { MaxCount = StageLimits.MaxGuides, Build = StageBuilder.Guide5 },
        new("deco", "a decoration picture, no collision", StageShape.None,
            [X, Y, Angle, Z(5), new("art", StageFieldType.Art, null, "the picture"),
                Width(new("w", StageFieldType.Positive, "1", "picture width")),
                Height(new("h", StageFieldType.Positive, "1", "picture height")),
                new("flip", StageFieldType.Bool, "false", "mirror the picture left to right")]) { MaxCount = StageLimits.MaxDecorations, Build = StageBuilder.Deco },
    ];

    /// <summary>Fields added to a kind for each outline it allows.</summary>
    public static readonly IReadOnlyList<StageField> ShapeFields =
    [
        Width(new("w", StageFieldType.Positive, null, "box width") { Optional = true }),
        Height(new("h", StageFieldType.Positive, null, "box height") { Optional = true }),
        Radius(new("r", StageFieldType.Positive, null, "circle radius") { Optional = true }),
        new("points", StageFieldType.Points, null, "polygon corners relative to (x, y), three or more, in order around the outline")
        {
            Optional = true, Max = StageLimits.MaxWidth, MaxY = StageLimits.MaxHeight,
        },
    ];

    private const float MaxMass = 1000f;

    private static StageField X => new("x", StageFieldType.Number, null, "x of the position, world units")
    {
        Min = -StageLimits.AreaHalfWidth, Max = StageLimits.AreaHalfWidth,
    };

    private static StageField Y => new("y", StageFieldType.Number, null, "y of the position, world units (up is positive)")
    {
        Min = -StageLimits.AreaHalfHeight, Max = StageLimits.AreaHalfHeight,
    };

    private static StageField Angle => new("angle", StageFieldType.Number, "0", "rotation in degrees, counter-clockwise") { Min = -360, Max = 360 };

    private static StageField Friction => new("friction", StageFieldType.Number, "0.4", "surface friction, 0 = ice") { Min = 0, Max = 10 };

    private static StageField Mass => new("mass", StageFieldType.Positive, "1", "mass in kg when dynamic") { Max = MaxMass };

    private static StageField Vertical => new("vertical", StageFieldType.Bool, "true", "the track runs up from (x, y); false = to the right");

    private static StageField Speed => new("speed", StageFieldType.Positive, "2", "world units per second") { Max = 50 };

    private static StageField Limit => new("limit", StageFieldType.Positive, "5", "track length, world units") { Max = StageLimits.MaxWidth };

    public static StageKind? Find(string name)
    {
        foreach (var k in Kinds)
        {
            if (k.Name == name)
            {
                return k;
            }
        }

        return null;
    }

    /// <summary>The fields a line of this kind may carry: its own and those of its outlines.</summary>
    public static IEnumerable<StageField> FieldsOf(StageKind kind)
    {
        foreach (var f in kind.Fields)
        {
            yield return f;
        }

        foreach (var f in ShapeFields)
        {
            if (AllowsShapeField(kind, f.Name) && kind.Field(f.Name) is null)
            {
                yield return f;
            }
        }
    }

    private static bool AllowsShapeField(StageKind kind, string name) => name switch
    {
        "w" or "h" => kind.Shapes.HasFlag(StageShape.Box),
        "r" => kind.Shapes.HasFlag(StageShape.Circle),
        "points" => kind.Shapes.HasFlag(StageShape.Polygon),
        _ => false,
    };

    private static StageField Width(StageField f) => f with { Max = StageLimits.MaxWidth };

    private static StageField Height(StageField f) => f with { Max = StageLimits.MaxHeight };

    private static StageField Radius(StageField f) => f with { Max = StageLimits.MaxRadius };

    private static StageField Z(float value) =>
        new("z", StageFieldType.Number, value.ToString(System.Globalization.CultureInfo.InvariantCulture), "drawing depth, larger is farther")
        {
            Min = -100, Max = 100,
        };

    private static StageField Art(string path) => new("art", StageFieldType.Art, path, "picture, a path under assets/art");

    private static StageField Dynamic(bool value) =>
        new("dynamic", StageFieldType.Bool, value ? "true" : "false", "moves under gravity and pushes (a body); false = fixed in place");

    private static StageField GuidePoints(int count, string meaning) =>
        new("points", StageFieldType.Points, null, meaning)
        {
            PointCount = count, Max = StageLimits.AreaHalfWidth, MaxY = StageLimits.AreaHalfHeight,
        };
}
