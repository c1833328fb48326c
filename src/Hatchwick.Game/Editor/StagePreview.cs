/*
 * Turns a stage record into PNG bytes without building the stage. Png makes an off-screen surface,
 * lets Draw paint on it and encodes the result. Draw paints the backdrop in pixels, then switches
 * the canvas to stage units with y pointing up, so that DrawPart, DrawFlag and DrawChick can use
 * the record's own coordinates. PixelOf does the same conversion by arithmetic for a single point,
 * so it and the transform in Draw must be changed together.
 */
using System.Numerics;
using Hatchwick.Records;
using SkiaSharp;

namespace Hatchwick.Game.Editor;

/// <summary>
/// A small picture of an edited stage, drawn from its record alone: the backdrop's colours, every board, block,
/// ramp, obstacle and flag in its place, size and turn, and the chick at its start. The ranking pop-up shows it,
/// so a player sees the stage before choosing to play it (through <see cref="Shell.StagePictures"/>).
/// </summary>
public static class StagePreview
{
    /// <summary>The picture's size in pixels: the editor's stage area (16.8 × 12.5 units) at 20 pixels a unit.</summary>
    public const int Width = Shell.StagePictures.Width;
    /// <summary>
    /// One scale, taken from the width, serves both axes, so the height has to keep the stage
    /// area's proportions or the top and bottom will be cut or padded.
    /// </summary>
    public const int Height = Shell.StagePictures.Height;

    /// <summary>The stage area's width in units (the record's ±8.4).</summary>
    private const float UnitsAcross = 16.8f;

    /// <summary>Sky (top, bottom) and ground colours of each backdrop: meadow, forest, beach, desert.</summary>
    private static readonly (SKColor Top, SKColor Bottom, SKColor Ground)[] Backdrops =
    [
        (new(0x8f, 0xd3, 0xf5), new(0xd6, 0xf0, 0xfb), new(0x9c, 0xd3, 0x6b)),
        (new(0xb9, 0xe0, 0xa4), new(0xe2, 0xf2, 0xc9), new(0x6f, 0xa8, 0x4c)),
        (new(0x7e, 0xc8, 0xf0), new(0xc9, 0xec, 0xfa), new(0xf3, 0xdc, 0xa8)),
        (new(0xf7, 0xc0, 0x7a), new(0xfc, 0xe6, 0xbd), new(0xe9, 0xc2, 0x84)),
    ];

    public static readonly SKColor Board = new(0x9a, 0x63, 0x34);
    public static readonly SKColor Grass = new(0x6c, 0xbf, 0x4a);
    public static readonly SKColor Ice = new(0xd3, 0xf1, 0xfd);
    public static readonly SKColor Block = new(0xe2, 0xc4, 0x94);
    public static readonly SKColor Obstacle = new(0x8d, 0x5c, 0xd3);
    public static readonly SKColor Breakable = new(0xe0, 0x86, 0x3a);
    public static readonly SKColor Stone = new(0x9b, 0xa1, 0xa6);
    public static readonly SKColor FlagRed = new(0xe8, 0x3b, 0x3b);
    public static readonly SKColor Chick = new(0xff, 0xd5, 0x3d);
    private static readonly SKColor Outline = new(0x4a, 0x2f, 0x1a);

    /// <summary>The PNG file of a record's preview.</summary>
    public static byte[] Png(EditedStageRecord record)
    {
        // Surface, image and data hold native memory, and the using declarations release them in
        // reverse order when the method ends; ToArray copies the bytes into a managed array before
        // that happens.
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Draw(surface.Canvas, record);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The pixel of a stage point (the picture's centre is the stage's origin, y up).</summary>
    public static (float X, float Y) PixelOf(float x, float y)
    {
        // At 20 pixels a unit, the point (1, 2) lies 20 pixels right of the centre and 40 above
        // it; x = -8.4 falls on pixel column 0.
        float scale = Width / UnitsAcross;
        return (Width / 2f + x * scale, Height / 2f - y * scale);
    }

    private static void Draw(SKCanvas canvas, EditedStageRecord record)
    {
        // A background number outside the table takes the nearest entry instead of throwing: -1
        // gives the first backdrop and 7 the last.
        var (top, bottom, ground) = Backdrops[Math.Clamp(record.Background, 0, Backdrops.Length - 1)];
        using (var sky = new SKPaint())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [top, bottom], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Width, Height, sky);
        }

        using (var hill = new SKPaint { Color = ground, IsAntialias = true })
        {
            // Both ovals have their centres below the picture, so just their tops show as two
            // overlapping hills. These are still pixel coordinates with y down, so 0.86 of the
            // height is near the bottom.
            canvas.DrawOval(new SKRect(-Width * 0.3f, Height * 0.86f, Width * 0.7f, Height * 1.3f), hill);
            canvas.DrawOval(new SKRect(Width * 0.35f, Height * 0.9f, Width * 1.35f, Height * 1.35f), hill);
        }

        float scale = Width / UnitsAcross;
        canvas.Save();
        // The order matters: the origin first moves to the centre in pixels, then the scale
        // changes the unit and its negative y turns the axis upward. Anything drawn before Restore
        // is mirrored vertically, which would turn text upside down.
        canvas.Translate(Width / 2f, Height / 2f);
        canvas.Scale(scale, -scale);
        // Parts with a larger Z are painted first, so smaller ones cover them. The sort is stable,
        // so parts with equal Z keep the record's order and the later one ends up on top.
        foreach (var part in record.Parts.OrderByDescending(p => p.Z))
        {
            // A kind that the part table does not know is left out, and the rest of the stage is
            // still drawn.
            if (EditorPartTable.Find(part.Kind) is { } spec)
            {
                DrawPart(canvas, spec, part);
            }
        }

        DrawChick(canvas, record.StartX, record.StartY);
        canvas.Restore();
    }

    private static void DrawPart(SKCanvas canvas, PartSpec spec, RecordPart part)
    {
        canvas.Save();
        // Moving before turning makes the part rotate about its own centre rather than the stage's
        // origin. With y up, a positive angle turns it counter-clockwise.
        canvas.Translate(part.X, part.Y);
        canvas.RotateDegrees(part.Angle);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // Line widths are in stage units too: 0.08 comes to 1.6 pixels at 20 pixels a unit.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.08f, Color = Outline };
        var half = spec.Size / 2f;
        var box = new SKRect(-half.X, -half.Y, half.X, half.Y);
        switch (spec.Shape)
        {
            case PartShape.Flag:
                DrawFlag(canvas, spec.Size);
                break;
            case PartShape.Circle:
                fill.Color = Stone;
                canvas.DrawCircle(0, 0, spec.Radius, fill);
                canvas.DrawCircle(0, 0, spec.Radius, line);
                break;
            case PartShape.Ramp:
                using (var path = Polygon(spec.RampPoints))
                {
                    fill.Color = Board;
                    canvas.DrawPath(path, fill);
                    canvas.DrawPath(path, line);
                }

                break;
            default:
                // The first matching arm wins, so a part that is both ice and breakable gets the
                // ice colour. The two kinds named by number get the block colour, and the test
                // below keeps grass off them.
                fill.Color = spec switch
                {
                    { Ice: true } => Ice,
                    { Breakable: true } => Breakable,
                    { Obstacle: true } => Obstacle,
                    _ when spec.Kind is 21 or 23 => Block,
                    _ => Board,
                };
                canvas.DrawRoundRect(box, 0.12f, 0.12f, fill);
                if (!spec.Obstacle && !spec.Ice && spec.Kind is not (21 or 23))
                {
                    // The grass along a board's top edge, as on the stage.
                    fill.Color = Grass;
                    // With y up, half.Y is the top edge, so the grass covers the upper 40% of the
                    // height: on a board 1 unit high, from 0.1 to 0.5. It goes between fill and
                    // outline so that the outline stays visible over it.
                    canvas.DrawRect(new SKRect(-half.X, half.Y * 0.2f, half.X, half.Y), fill);
                }

                canvas.DrawRoundRect(box, 0.12f, 0.12f, line);
                break;
        }

        canvas.Restore();
    }

    private static void DrawFlag(SKCanvas canvas, Vector2 size)
    {
        // The flag is centred on the part's position and uses just the height of its size. With a
        // height of 2 the pole runs from -1 to 1 and the cloth hangs from 1 down to 0.3, its tip
        // at 0.65.
        float bottom = -size.Y / 2f, top = size.Y / 2f;
        using var pole = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.12f, Color = new SKColor(0x8a, 0x8f, 0x96) };
        canvas.DrawLine(0, bottom, 0, top, pole);
        using var cloth = new SKPaint { IsAntialias = true, Color = FlagRed };
        using var path = Polygon([new(0.05f, top), new(0.95f, top - 0.35f), new(0.05f, top - 0.7f)]);
        canvas.DrawPath(path, cloth);
    }

    private static void DrawChick(SKCanvas canvas, float x, float y)
    {
        using var body = new SKPaint { IsAntialias = true, Color = Chick };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.08f, Color = Outline };
        using var beak = new SKPaint { IsAntialias = true, Color = new SKColor(0xf2, 0x8c, 0x28) };
        canvas.DrawCircle(x, y, 0.5f, body);
        canvas.DrawCircle(x, y, 0.5f, line);
        using var path = Polygon([new(x + 0.38f, y + 0.05f), new(x + 0.68f, y - 0.05f), new(x + 0.38f, y - 0.15f)]);
        canvas.DrawPath(path, beak);
        // The eye reuses the outline brush: a stroke 0.08 wide on a radius of 0.07 nearly fills
        // the circle, so it looks like a dot.
        canvas.DrawCircle(x + 0.18f, y + 0.15f, 0.07f, line);
    }

    /// <summary>
    /// Joins the points in order and closes the outline back to the first. At least one point is
    /// required, since points[0] is read unchecked. Detach hands the path to the caller, who must
    /// dispose it.
    /// </summary>
    private static SKPath Polygon(IReadOnlyList<Vector2> points)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Count; i++)
        {
            path.LineTo(points[i].X, points[i].Y);
        }

        path.Close();
        return path.Detach();
    }
}
