using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Editor;
using Hatchwick.Game.Online.Ranking;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Records;
using Hatchwick.Tests.Support;
using SkiaSharp;

namespace Hatchwick.Tests.Online;

/// <summary>The stage's picture on the ranking pop-up: drawn from the record, shown through the host's texture path.</summary>
public sealed class StagePreviewTests
{
    // Bird 2 starting at (-3, 3) on the forest; a plain board at (-2, 0), an ice board at (4, -3), a flag at (5, 2)
    // and an obstacle block at (-6, -4).
    private const string Record =
        "4_2_203000_103000_1-3_202000_100000_119990_0-13_104000_203000_119980_0-101_105000_102000_119970_0-102_206000_204000_119960_0";

    private static SKBitmap Decoded(byte[] png) => SKBitmap.Decode(png) ?? throw new InvalidOperationException("not a picture");

    private static SKColor At(SKBitmap bitmap, float x, float y)
    {
        var (px, py) = StagePreview.PixelOf(x, y);
        return bitmap.GetPixel((int)px, (int)py);
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 24;

    [Fact]
    public void The_preview_is_a_png_of_the_stage_area_with_each_part_in_its_place_and_colour()
    {
        var record = EditedStageRecord.Read(Record).Record!;
        using var picture = Decoded(StagePreview.Png(record));

        Assert.Equal((StagePreview.Width, StagePreview.Height), (picture.Width, picture.Height));
        Assert.True(Near(StagePreview.Board, At(picture, -2f, -0.15f)), "the board's wood at its middle");
        Assert.True(Near(StagePreview.Grass, At(picture, -2f, 0.18f)), "the grass along the board's top");
        Assert.True(Near(StagePreview.Ice, At(picture, 4f, -3f)), "the ice board");
        Assert.True(Near(StagePreview.FlagRed, At(picture, 5.25f, 2.7f)), "the flag's cloth");
        Assert.True(Near(StagePreview.Obstacle, At(picture, -6f, -4f)), "the obstacle block");
        Assert.True(Near(StagePreview.Chick, At(picture, -3.1f, 2.9f)), "the chick at its start");
        var sky = At(picture, 7f, 5.5f);
        Assert.False(Near(StagePreview.Board, sky) || Near(StagePreview.Chick, sky), "empty sky stays sky");
    }

    [Fact]
    public void A_turned_board_is_drawn_turned_and_each_backdrop_has_its_own_sky()
    {
        // A 10-unit board turned 90 degrees stands upright: wood above and below its centre, sky beside it.
        var upright = EditedStageRecord.Read("1_1_206000_105000_0-5_100000_100000_119990_90000").Record!;
        using var picture = Decoded(StagePreview.Png(upright));
        Assert.True(Near(StagePreview.Board, At(picture, 0.1f, 4f)) || Near(StagePreview.Grass, At(picture, 0.1f, 4f)));
        Assert.False(Near(StagePreview.Board, At(picture, 3f, 0f)));

        var skies = Enumerable.Range(0, 4).Select(g =>
        {
            using var bitmap = Decoded(StagePreview.Png(EditedStageRecord.Read($"0_1_100000_100000_{g}").Record!));
            return bitmap.GetPixel(2, 2);
        }).ToList();
        Assert.Equal(4, skies.Distinct().Count());
    }

    public static TheoryData<string, byte[], string> RefusedBytes()
    {
        var png = StagePreview.Png(EditedStageRecord.Read(Record).Record!);
        return new()
        {
            { "empty", [], "no picture bytes" },
            { "text", "<svg/>"u8.ToArray(), "neither a PNG nor a JPEG" },
            { "GIF", "GIF89a\x01\x00\x01\x00"u8.ToArray(), "neither a PNG nor a JPEG" },
            { "cut-off PNG", png[..(png.Length / 2)], "png picture" },
            { "PNG signature only", png[..8], "png picture cannot be read" },
            { "JPEG start only", [0xFF, 0xD8, 0xFF, 0xE0, 0, 16], "jpeg picture" },
            { "too large", [.. png, .. new byte[EncodedImage.MaxBytes]], "more than the" },
        };
    }

    [Theory]
    [MemberData(nameof(RefusedBytes))]
    public void Bytes_that_are_no_whole_picture_are_refused_with_the_reason(string what, byte[] bytes, string reason)
    {
        var made = new HeadlessImageTextures().FromEncoded(bytes);
        Assert.False(made.Ok, what);
        Assert.Contains(reason, made.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_jpeg_is_a_picture_too()
    {
        using var bitmap = new SKBitmap(40, 30);
        bitmap.Erase(SKColors.Orange);
        using var jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        var made = new HeadlessImageTextures().FromEncoded(jpeg.ToArray());
        Assert.True(made.Ok, made.Problem);
        Assert.Equal((40, 30), (made.Texture!.Width, made.Texture.Height));
    }

    private static GameHarness BoardWith(string record)
    {
        var h = new GameHarness(r => r.Service<Hatchwick.Game.Online.RecordServerLink>().Use(null));
        h.Load(SceneNames.Ranking);
        h.Object(R_StatusScript.ObjectName).GetComponent<XMLReaderScript>()!.GameAsset =
            $"<levels><level><name>n1</name><MapName>Peak</MapName><UserName>Ann</UserName><finaltext/><record>{record}</record></level></levels>";
        var status = h.Object(R_StatusScript.ObjectName).GetComponent<R_StatusScript>()!;
        h.WaitFor(() => status._displayButtons, "the column");
        h.Step(2);
        var first = h.Runtime.FindComponents<RankingBtnScript>().Single(b => !b.IsDestroyed && b._BtnNum == 1);
        var at = first.Transform.Position;
        h.Down(at.X, at.Y);
        h.Up(at.X, at.Y);
        h.Step(35);
        return h;
    }

    private static (putScreenshot Shot, SpriteRenderer Sprite) Preview(GameHarness h)
    {
        var popup = h.Runtime.FindComponent<RankingPopUpScript>()!;
        var child = popup.Transform.Children.Single(c => c.GameObject.Name == RankingPopUpScript.PreviewChild).GameObject;
        return (child.GetComponent<putScreenshot>()!, child.GetComponent<SpriteRenderer>()!);
    }

    [Fact]
    public void The_ranking_pop_up_shows_the_picture_of_the_stage_asked_about()
    {
        using var h = BoardWith(Record);
        var (shot, sprite) = Preview(h);

        Assert.NotNull(shot.Texture);
        Assert.Equal((StagePreview.Width, StagePreview.Height), (shot.Texture!.Width, shot.Texture.Height));
        Assert.Same(shot.Texture, sprite.Texture);
        Assert.True(sprite.IsDrawn);
        using var expected = Decoded(StagePreview.Png(EditedStageRecord.Read(Record).Record!));
        using var shown = Decoded(shot.GameAsset!);
        Assert.Equal(expected.Bytes, shown.Bytes);
    }

    [Fact]
    public void A_record_that_cannot_be_read_opens_the_pop_up_without_a_picture_and_says_why()
    {
        using var h = BoardWith("2_1_203000_103000_1-999_101000_100000_119990_0");
        var (shot, sprite) = Preview(h);

        Assert.Null(shot.Texture);
        Assert.False(sprite.IsDrawn);
        Assert.Contains(h.Problems, p => p.Message.StartsWith("ranking: no preview of \"Peak\"", StringComparison.Ordinal));
        Assert.True(h.CP._DisplayPopUp);
    }

    [Fact]
    public void Bytes_that_are_no_picture_leave_the_pop_up_without_one_and_name_it_in_the_log()
    {
        using var h = BoardWith(Record);
        var popup = h.Runtime.FindComponent<RankingPopUpScript>()!;
        popup.SetPreview("not a picture"u8.ToArray(), "Peak");
        var (shot, sprite) = Preview(h);

        Assert.Null(shot.Texture);
        Assert.False(sprite.IsDrawn);
        Assert.Contains(h.Problems, p => p.Message == "the preview of \"Peak\" is not shown: the bytes are neither a PNG nor a JPEG picture");
        popup._PopupAnswer(2);
        h.Step(40);
        Assert.False(h.CP._DisplayPopUp);
    }
}
