/*
 * Reads the stored language in Start and puts one picture on each of up to two renderers: language
 * 0 takes the entry at JP, and any other number the entry at EN.
 */
using Hatchwick.Engine.Core;
using Hatchwick.Engine.Rendering;
using Hatchwick.Game.Shell.Store;

namespace Hatchwick.Game.Shell.Language;

/// <summary>Shows a button's Japanese pictures, or its other pictures for every other language.</summary>
public sealed class ChangeBtn : Behaviour
{
    public Renderer? _BtnImage0;
    public Renderer? _BtnImage1;
    public string?[] _BtnSprite0 = new string?[2];
    public string?[] _BtnSprite1 = new string?[2];
    public int JP;
    public int EN = 1;

    protected override void Start()
    {
        var l = Runtime.Store.GetInt(PrefsKeys.Setting_Language);
        var index = l == 0 ? JP : EN;
        LanguageSetting.Show(_BtnImage0, Pick(_BtnSprite0, index), l);
        if (_BtnImage1 is not null)
        {
            LanguageSetting.Show(_BtnImage1, Pick(_BtnSprite1, index), l);
        }
    }

    /// <summary>
    /// An index outside the array gives null, which Show still assigns in place of the old picture.
    /// </summary>
    private static string? Pick(string?[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;
}
