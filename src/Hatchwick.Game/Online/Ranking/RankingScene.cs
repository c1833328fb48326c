/*
 * Registers the ranking scene and builds its objects in code. Register adds the templates along
 * with the scene, because Build spawns the arrows and the back button by template path. Build then
 * puts the list reader, scrolling, play and status components on one object, where they find each
 * other with GetComponent, while the column, tabs and arrows reach them by object name. The level
 * list's text is read from disk during the build and handed to the reader.
 */
using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Launch;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// The ranking screen, scene "Ranking": the mode tabs along the top, the column of stages, the page arrows, the
/// back button and a notice line, over a stage-curtain backdrop.
/// </summary>
public static class RankingScene
{
    public static string LevelListPath => Path.Combine(AppContext.BaseDirectory, "assets", "ranking", "levels.xml");

    public static void Register(Runtime runtime)
    {
        RankingTemplates.Register(runtime);
        runtime.Scenes.Register(SceneNames.Ranking, Build);
    }

    private static void Build(Runtime r)
    {
        LastingObjects.AddTo(r, SceneNames.Ranking);
        r.Camera.Position = Vector2.Zero;
        var corner = r.Camera.TopRight;

        TemplateKit.Backdrop(r, "BackGround", "ranking/background.svg", 100f);

        // The column scrolls up behind the band that holds the title and the tabs.
        var header = r.CreateObject("RankingHeader");
        // The band's lower edge stays at this height while its upper edge follows the view.
        float bandBottom = 3.95f;
        header.Transform.LocalPosition = new Vector3(0f, (corner.Y + 0.2f + bandBottom) / 2f, 30f);
        var band = header.AddComponent<SpriteRenderer>();
        band.Sprite = "ranking/header.svg";
        // With corner.Y 8 the centre is 6.075 and the height 4.25, so the band runs from 3.95 to
        // 8.2, just past the top of the view. Its depth of 30 puts it in front of the column at 60
        // and behind the title at 20.
        ViewLayout.Place(header, (rt, o) =>
        {
            var c = rt.Camera.TopRight;
            o.Transform.LocalPosition = new Vector3(0f, (c.Y + 0.2f + bandBottom) / 2f, 30f);
            band.Size = new Vector2(2f * c.X + 1f, c.Y + 0.2f - bandBottom);
        });

        var title = r.CreateObject("RankingTitle");
        title.Transform.LocalPosition = new Vector3(0f, 5.6f, 20f);
        var titleText = title.AddComponent<TextRenderer>();
        titleText.Key = ShellText.SceneTitle(SceneNames.Ranking);
        titleText.Language = ShellText.Language(r);
        titleText.Height = 2f;
        ViewLayout.Place(title, (rt, _) => titleText.MaxWidth = 2f * rt.Camera.TopRight.X - 4f);
        titleText.Fill = new Color(1f, 0.86f, 0.35f);
        titleText.Outline = new Color(0.35f, 0.12f, 0.05f);

        var script = r.CreateObject(R_StatusScript.ObjectName);
        // The reader gets its text here, during the build; a null text means the file could not be
        // read.
        var reader = script.AddComponent<XMLReaderScript>();
        (reader.GameAsset, reader.GameAssetName) = ReadLevelList(r);
        script.AddComponent<R_SwipeManager>();
        script.AddComponent<RankingPlay>();
        script.AddComponent<R_StatusScript>()._showArrivalButton = r.Service<LaunchSettings>().Debug;

        var column = r.CreateObject(R_StatusScript.ColumnName);
        // Height 3 and depth 60 match the rest values in R_SwipeManager, so the column does not
        // jump when scrolling first places it.
        column.Transform.LocalPosition = new Vector3(0f, 3f, 60f);
        column.AddComponent<putRankingBtnsScript>();

        var tabs = r.CreateObject(R_StatusScript.TabsName);
        for (int mode = 1; mode <= RankingTopBtn.Tabs; mode++)
        {
            var tab = RankingTemplates.BuildTab(r, mode);
            tab.Transform.SetParent(tabs.Transform, false);
            // The world position is set after parenting, so the slot's place is not altered by the
            // parent.
            tab.Transform.Position = RankingTopBtn.Place(r, mode);
        }

        // One template serves both arrows: the left one is the same art mirrored, with the
        // opposite flags.
        foreach (var right in new[] { true, false })
        {
            var arrow = r.Spawn(RankingTemplates.ArrowPath, Vector3.Zero);
            if (arrow?.GetComponent<RankingAllowScript>() is { } script2)
            {
                script2._isRight = right;
                script2._isLeft = !right;
                arrow.GetComponent<SpriteRenderer>()!.FlipX = !right;
            }
        }

        r.Spawn(RankingTemplates.BackPath, Vector3.Zero);

        var notice = r.CreateObject("RankingNotice");
        var text = notice.AddComponent<TextRenderer>();
        text.Literal = "";
        text.Height = 0.7f;
        ViewLayout.Place(notice, (rt, o) =>
        {
            var c = rt.Camera.TopRight;
            // With corner.Y 8 the line sits at -6.9, and its widest text leaves one unit free at
            // either side.
            o.Transform.LocalPosition = new Vector3(0f, 1.1f - c.Y, -6f);
            text.MaxWidth = 2f * c.X - 2f;
        });
        text.Language = ShellText.Language(r);
        text.Fill = new Color(1f, 0.95f, 0.75f);
        text.Outline = new Color(0.1f, 0.08f, 0.25f);
        notice.AddComponent<RankingNoticeLine>();
    }

    private static (string? Text, string Name) ReadLevelList(Runtime r)
    {
        // A missing or locked file is logged and becomes a null text, so the screen still opens;
        // other kinds of exception pass through.
        try
        {
            return (File.ReadAllText(LevelListPath), LevelListPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            r.Log.Error(LevelListPath + ": " + e.Message);
            return (null, LevelListPath);
        }
    }
}
