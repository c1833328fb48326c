using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Launch;
using Hatchwick.Game.Shell.Sound;
using Hatchwick.Tests.Support;

namespace Hatchwick.Tests.Shell;

public class SoundEffectTests
{
    public static TheoryData<string> Players => new() { CommonFunctions.ObjectName, PlaySE.ObjectName };

    // Both players play through the same rules.
    private static (Action<int> Play, Func<IEnumerable<PlayedSound>> Played) Player(GameHarness g, string name)
    {
        var o = g.Object(name);
        Action<int> play = name == PlaySE.ObjectName ? o.GetComponent<PlaySE>()!.Play_SE : o.GetComponent<CommonFunctions>()!.Play_SE;
        return (play, () => g.Sounds.Where(s => s.Player == name));
    }

    private static GameHarness Started(int switchValue)
    {
        var g = new GameHarness(r => r.Store.SetInt("SE", switchValue));
        g.Load(SceneNames.Title);
        g.Step();
        return g;
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void Each_number_plays_its_own_clip_once_over_what_is_playing(string player)
    {
        using var g = Started(0);
        var (play, played) = Player(g, player);

        for (var n = 1; n <= 10; n++)
        {
            play(n);
        }

        play(3);
        Assert.Equal(Enumerable.Range(1, 10).Append(3).Select(n => "se/" + n), g.Audio.OneShots);
        Assert.Equal(Enumerable.Range(1, 10).Append(3), played().Select(s => s.Number));
        Assert.All(played(), s => Assert.Equal(0, s.Frame));
    }

    [Theory]
    [InlineData(CommonFunctions.ObjectName, 1)]
    [InlineData(CommonFunctions.ObjectName, 7)]
    [InlineData(PlaySE.ObjectName, 1)]
    public void Switched_off_every_number_is_silent(string player, int switchValue)
    {
        using var g = Started(switchValue);
        var (play, played) = Player(g, player);

        for (var n = -1; n <= 11; n++)
        {
            play(n);
        }

        Assert.Empty(g.Audio.OneShots);
        Assert.Empty(played());
    }

    [Theory]
    [InlineData(CommonFunctions.ObjectName, 0)]
    [InlineData(CommonFunctions.ObjectName, 11)]
    [InlineData(CommonFunctions.ObjectName, -3)]
    [InlineData(PlaySE.ObjectName, 0)]
    [InlineData(PlaySE.ObjectName, 11)]
    public void Numbers_outside_one_to_ten_are_silent(string player, int number)
    {
        using var g = Started(0);
        var (play, played) = Player(g, player);

        play(number);

        Assert.Empty(g.Audio.OneShots);
        Assert.Empty(played());
    }

    [Fact]
    public void Switching_sound_effects_off_takes_effect_at_once()
    {
        using var g = Started(0);
        g.CF.Play_SE(CommonFunctions.SE_Bomb);
        g.Runtime.Store.SetInt("SE", 1);
        g.CF.Play_SE(CommonFunctions.SE_Bomb);
        g.Runtime.Store.SetInt("SE", 0);
        g.CF.Play_SE(CommonFunctions.SE_CheckPoint);

        Assert.Equal(["se/5", "se/10"], g.Audio.OneShots);
    }

    [Fact]
    public void The_run_report_lists_every_sound_played_with_its_frame_and_player()
    {
        using var g = Started(0);
        g.CF.Play_SE(CommonFunctions.SE_OK);
        g.Step();
        g.Object(PlaySE.ObjectName).GetComponent<PlaySE>()!.Play_SE(4);
        g.CF.Play_SE(12);

        var report = RunReport.Build(g.Runtime, 2);

        Assert.Equal(
            """[{"frame":0,"number":1,"player":"CommonFunction"},{"frame":1,"number":4,"player":"SE"}]""",
            report[SoundEffectLog.ReportSection]!.ToJsonString());
    }
}
