using System.Globalization;
using Hatchwick.Engine.Core;
using Hatchwick.Records;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>
/// The ranking screen's level list on "RankingScript". With a record server set, each arrival is the server's
/// list of the tab and page shown; without one, or when the server cannot be reached, it is the game's own list
/// (<see cref="GameAsset"/>) on the first page of every tab. Each arrival replaces the list.
/// </summary>
public sealed class XMLReaderScript : Behaviour
{
    /// <summary>The game's own level list (XML text), set by the scene.</summary>
    [NotAName]
    public string? GameAsset;

    /// <summary>Where <see cref="GameAsset"/> came from, for messages.</summary>
    public string GameAssetName = "assets/ranking/levels.xml";

    /// <summary>The entries of the page shown, in order.</summary>
    public List<LevelEntry> levels = new();

    /// <summary>Entry looked up by the start-up diagnostic: 1 at first, 3 after start.</summary>
    public int actualLevel = 1;

    [NotAName]
    public string LevelName = "";
    [NotAName]
    public string MapName_Character = "";
    [NotAName]
    public string UserName_Character = "";

    /// <summary>Why the list shown is not the server's, or why it is empty; null when there is nothing to say.</summary>
    public RankingNotice _notice;

    public GameObject? _RankingScript;
    public R_StatusScript? _RSS;

    private IReadOnlyList<LevelEntry> _bundled = [];
    private NetRequest? _fetch;
    private (int Mode, int Page) _fetchFor;
    private RecordServerLink _link = null!;

    /// <summary>A fetch of the server's list is on its way.</summary>
    public bool Fetching => _fetch is not null;

    protected override void Start()
    {
        _link = Runtime.Service<RecordServerLink>();
        GetLevel();
        actualLevel = 3;
        StartCoroutine(LevelStartInfo(1f));
        _RankingScript = Find(R_StatusScript.ObjectName);
        _RSS = _RankingScript?.GetComponent<R_StatusScript>();
    }

    /// <summary>Reads the game's own list; a broken list is named in the log and shows an empty board.</summary>
    public void GetLevel()
    {
        var read = LevelList.Read(GameAsset);
        if (read.Ok)
        {
            _bundled = read.Entries;
        }
        else
        {
            _bundled = [];
            Log.Error(GameAssetName + ": " + read.Error);
        }

        levels = _bundled.ToList();
    }

    protected override void Update()
    {
        if (_RSS is null || _RSS._RecieveSucceeded)
        {
            return;
        }

        var wanted = (Mode: _RSS._Mode, Page: _RSS._Page);
        if (_link.Address is null)
        {
            Arrive(Bundled(wanted.Page), _bundled.Count == 0 ? RankingNotice.Broken : Empty(wanted.Page));
            return;
        }

        if (_fetch is null)
        {
            _fetchFor = wanted;
            _fetch = _link.Get(string.Create(CultureInfo.InvariantCulture, $"hatchwick/levels.xml?mode={wanted.Mode}&page={wanted.Page}"));
            if (_fetch is null)
            {
                Arrive(Bundled(wanted.Page), RankingNotice.Offline);
            }

            return;
        }

        if (!_fetch.IsDone)
        {
            return;
        }

        var done = _fetch;
        _fetch = null;
        if (_fetchFor != wanted)
        {
            return;
        }

        var list = done.Succeeded ? LevelList.Read(done.Body) : null;
        if (list is { Ok: true })
        {
            Arrive(list.Entries, list.Entries.Count == 0 ? RankingNotice.EmptyPage : RankingNotice.None);
        }
        else
        {
            Log.Warning("ranking: the level list from the server could not be had (" + (list?.Error ?? done.Describe())
                + "); showing the game's own list");
            Arrive(Bundled(wanted.Page), RankingNotice.Offline);
        }
    }

    /// <summary>The "MapName" of entry <paramref name="btnNum"/> (1-based); empty when it has none.</summary>
    public string SetMapName(int btnNum)
    {
        MapName_Character = Entry(btnNum)?.MapName ?? "";
        Log.Info((btnNum - 1).ToString(CultureInfo.InvariantCulture) + " : " + MapName_Character);
        return MapName_Character;
    }

    public string SetUserName(int btnNum)
    {
        UserName_Character = Entry(btnNum)?.UserName ?? "";
        return UserName_Character;
    }

    public LevelEntry? Entry(int btnNum) => btnNum >= 1 && btnNum <= levels.Count ? levels[btnNum - 1] : null;

    public IEnumerator<Wait> LevelStartInfo(float Wait)
    {
        if (Entry(actualLevel) is { } entry)
        {
            LevelName = entry.Name;
            MapName_Character = entry.MapName;
            UserName_Character = entry.UserName;
            Log.Info("level " + actualLevel.ToString(CultureInfo.InvariantCulture) + ": " + LevelName + " / "
                + MapName_Character + " / " + UserName_Character);
        }

        yield return Engine.Core.Wait.Seconds(Wait);
    }

    private void Arrive(IReadOnlyList<LevelEntry> entries, RankingNotice notice)
    {
        levels = entries.ToList();
        _notice = notice;
        _RSS!._RecieveSucceeded = true;
    }

    // The game's own list is one page: it is the first page of every tab.
    private IReadOnlyList<LevelEntry> Bundled(int page) => page == 0 ? _bundled : [];

    private static RankingNotice Empty(int page) => page == 0 ? RankingNotice.None : RankingNotice.EmptyPage;
}
