using System.Numerics;
using Hatchwick.Game.Online;
using Hatchwick.Game.Online.Ranking;
using Hatchwick.Game.Play;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Store;
using Hatchwick.Records;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Online;

public sealed class RankingTests
{
    private const float Spacing = 81f / 49f;

    private static string List(int count, Func<int, string?>? entry = null) =>
        "<levels>" + string.Concat(Enumerable.Range(1, count).Select(i => entry?.Invoke(i)
            ?? $"<level><name>n{i}</name><MapName>Stage {i}</MapName><UserName>user{i}</UserName><finaltext/>"
            + "<record>1_2_203000_103000_1-101_101000_100000_119990_0</record></level>")) + "</levels>";

    /// <summary>The ranking screen on a level list of our own (the game's, unless given), built and settled.</summary>
    private static GameHarness Board(string? list = null, Uri? server = null)
    {
        var h = new GameHarness(r => r.Service<RecordServerLink>().Use(server));
        h.Load(SceneNames.Ranking);
        if (list is not null)
        {
            Reader(h).GameAsset = list;
        }

        h.WaitFor(() => Status(h)._displayButtons, "the column to be built");
        h.Step(2);
        return h;
    }


    private static R_StatusScript Status(GameHarness h) => h.Object(R_StatusScript.ObjectName).GetComponent<R_StatusScript>()!;

    private static XMLReaderScript Reader(GameHarness h) => h.Object(R_StatusScript.ObjectName).GetComponent<XMLReaderScript>()!;

    private static R_SwipeManager Swipe(GameHarness h) => h.Object(R_StatusScript.ObjectName).GetComponent<R_SwipeManager>()!;

    private static List<RankingBtnScript> Buttons(GameHarness h) =>
        h.Runtime.FindComponents<RankingBtnScript>().Where(b => !b.IsDestroyed).OrderBy(b => b._BtnNum).ToList();

    private static RankingAllowScript Arrow(GameHarness h, bool right) =>
        h.Runtime.FindComponents<RankingAllowScript>().Single(a => a._isRight == right);

    private static string? Notice(GameHarness h) => h.Runtime.FindComponent<RankingNoticeLine>()!.Shown;

    /// <summary>Where button n (1-based) is now.</summary>
    private static Vector2 At(GameHarness h, int n) => new(0f, h.Object(R_StatusScript.ColumnName).Transform.Position.Y - Spacing * (n - 1));

    private static void TapAt(GameHarness h, Vector2 p)
    {
        h.Down(p.X, p.Y);
        h.Up(p.X, p.Y);
        h.Step();
    }

    [Fact]
    public void The_game_list_fills_one_button_per_entry_with_its_stage_and_user_names()
    {
        using var h = Board();
        var buttons = Buttons(h);
        Assert.Equal(10, buttons.Count);
        Assert.Equal(("Hill Run", "mika"), (buttons[0]._StageName, buttons[0]._UserName));
        Assert.Equal(Enumerable.Range(1, 10), buttons.Select(b => b._Rank));
        Assert.Null(Notice(h));
        Assert.Equal(3f, At(h, 1).Y, 3);
    }

    [Fact]
    public void An_entry_without_MapName_shows_an_empty_stage_name_and_the_others_are_unaffected()
    {
        using var h = Board(List(4, i => i == 2 ? "<level><UserName>nobody</UserName></level>" : null));
        Assert.Equal(["Stage 1", "", "Stage 3", "Stage 4"], Buttons(h).Select(b => b._StageName));
        Assert.Equal("nobody", Buttons(h)[1]._UserName);
    }

    [Fact]
    public void Each_arrival_replaces_the_list_and_a_short_page_has_as_many_buttons_as_entries()
    {
        using var h = Board(List(5));
        Assert.Equal(5, Buttons(h).Count);

        Status(h)._RecieveSucceeded = false;
        h.Step(3);
        Status(h).ChangeMode(2);
        h.StepUntil(() => Status(h)._displayButtons);
        h.Step();
        Assert.Equal(5, Reader(h).levels.Count);
        Assert.Equal(5, Buttons(h).Count);
        Assert.Equal(Spacing * 4 + 3f, Swipe(h)._limitY, 3);
    }

    [Fact]
    public void The_arrows_hide_at_the_ends_of_the_three_pages_and_a_page_slides_in_two_seconds()
    {
        using var h = Board();
        Assert.False(Arrow(h, right: false).Shown);
        for (int page = 1; page <= 2; page++)
        {
            TapAt(h, new Vector2(Arrow(h, true).Transform.Position.X, Arrow(h, true).Transform.Position.Y));
            Assert.Equal(page, Status(h)._Page);
            Assert.Equal(page, h.Store.GetInt(PrefsKeys.Ranking_Page));
            Assert.False(Arrow(h, true).Shown);
            h.Step(115);
            Assert.Equal(page == 1 ? 10 : 0, Buttons(h).Count);
            h.StepUntil(() => !Status(h)._displayButtons, 10);
            h.StepUntil(() => Status(h)._displayButtons, 10);
            h.Step();
            Assert.Empty(Buttons(h));
            Assert.Equal("ranking_notice_empty", Notice(h));
        }

        Assert.False(Arrow(h, right: true).Shown);
        Assert.True(Arrow(h, right: false).Shown);
        TapAt(h, new Vector2(Arrow(h, true).Transform.Position.X, Arrow(h, true).Transform.Position.Y));
        Assert.Equal(2, Status(h)._Page);
    }

    [Fact]
    public void A_drag_of_more_than_one_unit_ending_on_a_button_opens_no_pop_up_and_a_tap_after_it_does()
    {
        using var h = Board();
        var start = At(h, 2);
        h.Down(start.X, start.Y);
        h.Step();
        h.Move(start.X, start.Y + 0.8f);
        h.Step();
        h.Move(start.X, start.Y + 1.2f);
        h.Step();
        h.Move(start.X, start.Y);
        h.Step();
        h.Up(start.X, start.Y);
        h.Step(2);
        Assert.False(h.CP._DisplayPopUp);

        TapAt(h, At(h, 2));
        Assert.True(h.CP._DisplayPopUp);
        var popup = h.Runtime.FindComponent<RankingPopUpScript>()!;
        var names = popup.GameObject.GetComponentsInChildren<Engine.Rendering.TextRenderer>()
            .Where(t => t.GameObject.Name is "StageName" or "UserName").Select(t => t.Literal);
        Assert.Equal(["谷わたり", "たろう"], names);
    }

    [Fact]
    public void A_fling_coasts_slowing_by_a_tenth_a_frame_and_stops_dead_at_the_end()
    {
        using var h = Board(List(50));
        var at = At(h, 5);
        h.Down(at.X, at.Y);
        h.Step();
        h.Move(at.X, at.Y + 2f);
        h.Step();
        h.Move(at.X, at.Y + 4f);
        h.Step();
        h.Up(at.X, at.Y + 4f);
        h.Step();
        var swipe = Swipe(h);
        Assert.Equal(2f, swipe._flickY, 3);
        float before = swipe._y;
        h.Step();
        Assert.Equal(before + 2f, swipe._y, 3);
        Assert.Equal(1.8f, swipe._flickY, 3);

        swipe._y = swipe._limitY - 0.5f;
        swipe._flickY = 3f;
        h.Step();
        Assert.Equal((swipe._limitY, 0f), (swipe._y, swipe._flickY));
    }

    [Fact]
    public void Tabs_change_the_mode_from_page_0_and_the_current_tab_does_nothing()
    {
        using var h = Board();
        var tabs = h.Runtime.FindComponents<RankingTopBtn>().OrderBy(t => t._btnNum).ToList();
        TapAt(h, new Vector2(tabs[0].Transform.Position.X, tabs[0].Transform.Position.Y));
        Assert.True(Status(h)._displayButtons);
        Assert.Empty(h.SoundNumbers);

        TapAt(h, new Vector2(tabs[2].Transform.Position.X, tabs[2].Transform.Position.Y));
        Assert.Equal((3, 0, 3), (Status(h)._Mode, Status(h)._Page, h.Store.GetInt(PrefsKeys.Ranking_Mode)));
        Assert.Equal(new Engine.Rendering.Color(1f, 1f, 1f, 1f), tabs[2].GetComponent<Engine.Rendering.SpriteRenderer>()!.Color);
        Assert.Equal(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f), tabs[0].GetComponent<Engine.Rendering.SpriteRenderer>()!.Color);
    }

    [Fact]
    public void No_leaves_the_board_as_it_was_and_Yes_plays_the_stage_and_comes_back_to_the_board()
    {
        using var h = Board();
        TapAt(h, At(h, 3));
        h.Step(35);
        var popup = h.Runtime.FindComponent<RankingPopUpScript>()!;
        popup._PopupAnswer(2);
        h.Step(40);
        Assert.Equal(SceneNames.Ranking, h.Scene);
        Assert.Equal(0, h.CP._popupAnswer);
        Assert.Equal(2, h.SoundNumbers.Last());

        TapAt(h, At(h, 3));
        h.Step(35);
        h.Runtime.FindComponent<RankingPopUpScript>()!._PopupAnswer(1);
        Assert.Equal(7, h.SoundNumbers.Last());
        h.StepUntil(() => h.Scene == SceneNames.EditorStage, 300, "test play");

        var ice = LevelList.Read(File.ReadAllText(RankingScene.LevelListPath)).Entries![2];
        Assert.Equal(EditedStageRecord.Read(ice.Record).Record!.ToText(), h.Store.GetString("Editor_PlayStage"));
        Assert.Equal(SceneNames.Ranking, h.Runtime.Service<TestPlayTrip>().ReturnScene);
        h.Step(30);
        h.Escape();
        h.StepUntil(() => h.Scene == SceneNames.Ranking, 300, "the way back");
        Assert.Equal(SceneNames.StageEditor, h.Runtime.Service<TestPlayTrip>().ReturnScene);
    }

    [Fact]
    public async Task With_a_server_the_page_is_the_servers_list_and_a_fetched_stage_is_played_and_counted()
    {
        await using var server = await LocalRecordServer.StartAsync();
        for (int i = 0; i < 3; i++)
        {
            await server.Store.PublishAsync("srv" + i, "p" + i, "1_2_203000_103000_1-101_101000_100000_119990_0", 1000 + i, default);
        }

        using var h = Board(server: server.Address);
        Assert.Equal(["srv2", "srv1", "srv0"], Buttons(h).Select(b => b._StageName));

        TapAt(h, At(h, 1));
        h.Step(35);
        h.Runtime.FindComponent<RankingPopUpScript>()!._PopupAnswer(1);
        h.WaitFor(() => h.Scene == SceneNames.EditorStage, "the fetched stage in test play");

        Assert.Equal(1, (await server.Store.ListAsync(Hatchwick.RecordServer.Storage.ListMode.Newest, 0, 50, 0, default))[0].Plays);
    }

    [Fact]
    public void A_server_that_cannot_be_reached_leaves_the_games_own_list_with_a_notice()
    {
        using var closed = FailingServer.ClosedPort();
        using var h = Board(server: closed.Address);
        Assert.Equal(10, Buttons(h).Count);
        Assert.Equal("ranking_notice_offline", Notice(h));
    }

    [Fact]
    public void A_broken_game_list_shows_an_empty_board_with_a_notice_and_the_file_named_in_the_log()
    {
        using var h = Board("<levels><level><name>a</name>");
        Assert.Empty(Buttons(h));
        Assert.Equal("ranking_notice_broken", Notice(h));
        Assert.Contains(h.Problems, p => p.Message.Contains("levels.xml: the level list is not well-formed XML", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrival_button_is_drawn_only_for_developers()
    {
        using var h = Board();
        Assert.DoesNotContain(h.Runtime.Gui.Commands, c => c.Text == R_StatusScript.ArrivalLabel);
        Status(h)._showArrivalButton = true;
        h.Step();
        Assert.Contains(h.Runtime.Gui.Commands, c => c.Text == R_StatusScript.ArrivalLabel);
    }
}
