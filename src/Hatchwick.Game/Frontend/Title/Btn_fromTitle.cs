namespace Hatchwick.Game.Frontend.Title;

/// <summary>A title menu button: slides like <see cref="TitleButtonScript"/> and, tapped, leads where its flag says.</summary>
public sealed class Btn_fromTitle : TitleButtonScript
{
    protected override void OnPointerClick()
    {
        // A button on its way out, or under a dialog, no longer answers.
        if (_TSM is null || _EndF || FrontendLayout.DialogUp(Runtime))
        {
            return;
        }

        if (_isStartButton)
        {
            _TSM._GoStageSelect();
        }
        else if (_isEditor)
        {
            _TSM._GoEditor();
        }
        else if (_isOption)
        {
            _TSM._GoOption();
        }
        else if (_isHowTo)
        {
            _TSM._GoReview();
        }
        else if (_isCredit)
        {
            _TSM._GoCredit();
        }
    }
}
