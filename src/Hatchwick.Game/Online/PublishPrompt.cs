using System.Numerics;
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Gui;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Flow;
using Hatchwick.Game.Shell.Kit;
using Hatchwick.Game.Shell.Popup;
using Hatchwick.Game.Shell.Widgets;
using Hatchwick.Records;

namespace Hatchwick.Game.Online;

/// <summary>
/// The publish prompt a screen opens for one of the player's stages (the editor's slot row): over a dimmed screen
/// it asks the player's name once (a one-line field), sends the stage and says how it went — published, refused
/// with the reason, or the server out of reach. A tap closes it once it has answered; Escape closes it at any time.
/// While it is up the screen's own buttons wait, as for a dialog.
/// </summary>
public sealed class PublishPrompt : Behaviour
{
    public const string ObjectName = "PublishPrompt";
    public const string OkLabel = NameFieldGui.OkLabel;
    public const string CardArt = "ranking/prompt_card.svg";

    private static readonly Color Ink = new(0.29f, 0.18f, 0.11f);
    private static readonly Color Cream = new(1f, 0.98f, 0.92f);

    [NotAName]
    public string _stageName = "";
    [NotAName]
    public string _record = "";

    /// <summary>The name being typed.</summary>
    [NotAName]
    public string _name = "";

    /// <summary>The name field is shown.</summary>
    public bool _showField;

    /// <summary>How the publish ended; null while there is no answer yet.</summary>
    public PublishOutcome? _result;

    [NotAName]
    public string _reason = "";

    private StagePublisher.Attempt? _attempt;
    private CommonPopUp? _CP;
    private PopUpHantoumei? _dim;
    private TextRenderer? _caption;
    private TextRenderer? _detail;
    private TextRenderer? _hint;

    /// <summary>Opens the prompt for a stage of the player's, named <paramref name="stageName"/>.</summary>
    public static PublishPrompt Open(Runtime runtime, string stageName, string record)
    {
        var root = runtime.CreateObject(ObjectName);
        root.DrawLayer = PopupTemplates.OverlayLayer;
        int language = ShellText.Language(runtime);
        // The lines sit on a card, so they read clearly over whatever screen opened the prompt.
        float cardWidth = MathF.Min(26f, 2f * runtime.Camera.HalfWidth - 1f);
        float width = cardWidth - 1.6f;
        Line(runtime, root, "Caption", 2.4f, 1.1f, width, language);
        Line(runtime, root, "Detail", 0.7f, 0.8f, width, language);
        Line(runtime, root, "Hint", -1.6f, 0.7f, width, language);
        var card = runtime.CreateObject("Card", root.Transform);
        card.Transform.LocalPosition = new Vector3(0f, 0.4f, -1.05f);
        var cardArt = card.AddComponent<SpriteRenderer>();
        cardArt.Sprite = CardArt;
        cardArt.Size = new Vector2(cardWidth, 6.2f);
        ViewLayout.Place(root, (rt, o) =>
        {
            float cardNow = MathF.Min(26f, 2f * rt.Camera.HalfWidth - 1f);
            cardArt.Size = new Vector2(cardNow, 6.2f);
            foreach (var line in o.GetComponentsInChildren<TextRenderer>())
            {
                line.MaxWidth = cardNow - 1.6f;
            }
        });
        var prompt = root.AddComponent<PublishPrompt>();
        prompt._stageName = stageName;
        prompt._record = record;
        return prompt;
    }

    protected override void Start()
    {
        _CP = Find(CommonFunctions.ObjectName)?.GetComponent<CommonPopUp>();
        if (_CP is not null)
        {
            _CP._DisplayPopUp = true;
        }

        _caption = Child("Caption");
        _detail = Child("Detail");
        _hint = Child("Hint");
        _dim = Instantiate(PopupTemplates.HantoumeiPath, Vector3.Zero)?.GetComponent<PopUpHantoumei>();
        _dim?._StartAppear();

        _name = StagePublisher.PlayerName(Runtime);
        if (Runtime.Service<RecordServerLink>().Address is null)
        {
            // Nothing could be sent anyway: say so at once rather than asking for a name first.
            Send();
        }
        else if (_name.Length == 0)
        {
            _showField = true;
            Show(_caption, "publish_name_caption");
            Show(_hint, "publish_name_hint");
        }
        else
        {
            Send();
        }
    }

    /// <summary>The field's OK: an empty name keeps the field open.</summary>
    public void Confirm()
    {
        if (_name.Trim().Length == 0)
        {
            return;
        }

        _showField = false;
        Show(_hint, null);
        Send();
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.BackPressed)
        {
            Close();
            return;
        }

        if (_result is null && _attempt is { Done: true })
        {
            _result = _attempt.Outcome;
            _reason = _attempt.Reason;
            Show(_caption, _result switch
            {
                PublishOutcome.Published => "publish_done",
                PublishOutcome.Refused => "publish_refused",
                PublishOutcome.NoServer => "publish_no_server",
                _ => "publish_failed",
            });
            if (_detail is not null && _result is PublishOutcome.Refused or PublishOutcome.Published)
            {
                // Why it was refused, or which stage is now on the board.
                _detail.Literal = _result == PublishOutcome.Refused ? _reason : _stageName;
            }

            Show(_hint, "publish_tap_to_close");
            return;
        }

        if (_result is not null && input.PointerReleased && !input.PointerConsumed)
        {
            Close();
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!_showField)
        {
            return;
        }

        // In the card's middle, between its caption and its hint line.
        float half = MathF.Min(26f, 2f * Runtime.Camera.HalfWidth - 1f) / 2f - 1.2f;
        if (NameFieldGui.DrawIn(gui, Runtime.Camera, ref _name, PublishForm.MaxPlayerLength, -half, half, 0.45f, 1.7f))
        {
            Confirm();
        }
    }

    private void Send()
    {
        _attempt = StagePublisher.Publish(Runtime, _stageName, _name, _record);
        Show(_caption, "publish_sending");
    }

    private void Close()
    {
        if (_CP is not null)
        {
            _CP._DisplayPopUp = false;
        }

        _dim?._EndDisplay();
        Destroy(GameObject);
    }

    private TextRenderer? Child(string name) =>
        Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject.GetComponent<TextRenderer>();

    private static void Show(TextRenderer? text, string? key)
    {
        if (text is not null)
        {
            text.Literal = null;
            text.Key = key;
        }
    }

    private static void Line(Runtime r, GameObject root, string name, float y, float height, float width, int language)
    {
        var o = r.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, y, -1.1f);
        var text = o.AddComponent<TextRenderer>();
        text.Literal = "";
        text.Height = height;
        text.MaxWidth = width;
        text.Language = language;
        text.Fill = Ink;

        // Dark ink on the cream card reads without an outline, and keeps the words' own spacing.
        text.Outline = Color.Clear;
    }
}
