using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;

namespace Hatchwick.Game.Shell.Store;

/// <summary>
/// A band across the top of the screen with the newest <see cref="SaveNotices"/> notice: a headline in the
/// player's language and a line saying what was not saved or where the old save was kept. It lasts across scene
/// changes, shows each notice for <see cref="ShowFrames"/> frames and then fades out.
/// </summary>
public sealed class SaveNoticeBanner : Behaviour
{
    public const string ObjectName = "SaveNotice";

    /// <summary>Frames a notice stays on screen (8 s at 60 frames per second); it fades over the last half second.</summary>
    public const int ShowFrames = 480;

    private const int FadeFrames = 30;

    private SpriteRenderer? _band;
    private TextRenderer? _headline;
    private TextRenderer? _detail;

    /// <summary>True while a notice is on screen.</summary>
    public bool Showing { get; private set; }

    /// <summary>Builds the banner's object, kept across scene changes and drawn over everything.</summary>
    public static SaveNoticeBanner Create(Runtime runtime)
    {
        var root = runtime.CreateObject(ObjectName);
        root.DrawLayer = 210;
        runtime.KeepAcrossScenes(root);
        var band = root.AddComponent<SpriteRenderer>();
        band.Sprite = "shell/notice_band.svg";

        var headline = runtime.CreateObject("SaveNoticeHeadline", root.Transform);
        headline.Transform.LocalPosition = new Vector3(0f, 0.45f, -0.1f);
        headline.AddComponent<TextRenderer>().Height = 0.8f;

        var detail = runtime.CreateObject("SaveNoticeDetail", root.Transform);
        detail.Transform.LocalPosition = new Vector3(0f, -0.5f, -0.1f);
        var detailText = detail.AddComponent<TextRenderer>();
        detailText.Height = 0.45f;
        detailText.Fill = new Color(1f, 0.93f, 0.82f, 1f);

        var banner = root.AddComponent<SaveNoticeBanner>();
        banner._band = band;
        banner._headline = headline.GetComponent<TextRenderer>();
        banner._detail = detailText;
        banner.Place();
        return banner;
    }

    protected override void Update() => Place();

    private void Place()
    {
        var notice = Runtime.Service<SaveNotices>().Current;
        var age = notice is { } n ? Runtime.Time.FrameCount - n.Frame : long.MaxValue;
        Showing = age < ShowFrames;
        var alpha = Showing ? Math.Clamp((ShowFrames - age) / (float)FadeFrames, 0f, 1f) : 0f;

        var top = Runtime.Camera.TopRight;
        var width = 2f * top.X - 1f;
        Transform.Position = new Vector3(0f, top.Y - 1.45f, -9f);
        if (_band is null || _headline is null || _detail is null || notice is not { } shown)
        {
            return;
        }

        _band.Size = new Vector2(width, 2.3f);
        _band.Color = Color.White.WithAlpha(alpha);
        _headline.Key = shown.Key;
        _headline.Language = ShellText.Language(Runtime);
        _headline.MaxWidth = width - 1f;
        _headline.Color = Color.White.WithAlpha(alpha);
        _detail.Literal = shown.Detail;
        _detail.MaxWidth = width - 1f;
        _detail.Color = Color.White.WithAlpha(alpha);
    }
}
