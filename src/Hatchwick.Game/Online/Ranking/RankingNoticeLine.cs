/*
 * Chooses one message for the ranking screen and writes it to the text beside it on the same
 * object. Each frame it polls the play component, the status script and the list reader, so those
 * need not notify it. Shown keeps the chosen key, which RankingReport also reads.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;

namespace Hatchwick.Game.Online.Ranking;

/// <summary>The line under the ranking column: fetching, offline, an empty page, a stage that could not be had.</summary>
public sealed class RankingNoticeLine : Behaviour
{
    private XMLReaderScript? _XML;
    private RankingPlay? _play;
    private R_StatusScript? _RSS;
    private TextRenderer? _text;

    /// <summary>The text key shown now; null when the line is empty.</summary>
    public string? Shown { get; private set; }

    protected override void Start()
    {
        var script = Find(R_StatusScript.ObjectName);
        _XML = script?.GetComponent<XMLReaderScript>();
        _play = script?.GetComponent<RankingPlay>();
        _RSS = script?.GetComponent<R_StatusScript>();
        _text = GetComponent<TextRenderer>();
    }

    protected override void Update()
    {
        // The order is a priority: trouble or progress with a stage the player asked for hides the
        // list's own notice, and loading is reported before the reader's last notice.
        Shown = _play?.State switch
        {
            RankingPlayState.Fetching => "ranking_notice_fetching_stage",
            RankingPlayState.FetchFailed => "ranking_notice_stage_failed",
            RankingPlayState.Broken => "ranking_notice_stage_broken",
            _ => _RSS is { _RecieveSucceeded: false } && _XML is { Fetching: true } ? "ranking_notice_loading"
                : _XML?._notice switch
                {
                    RankingNotice.Offline => "ranking_notice_offline",
                    RankingNotice.EmptyPage => "ranking_notice_empty",
                    RankingNotice.Broken => "ranking_notice_broken",
                    _ => null,
                },
        };
        if (_text is not null)
        {
            _text.Key = Shown;
            // Literal is null while a key is set and an empty string when there is no message.
            _text.Literal = Shown is null ? "" : null;
            _text.Visible = Shown is not null;
        }
    }
}
