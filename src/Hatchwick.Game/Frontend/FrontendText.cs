namespace Hatchwick.Game.Frontend;

/// <summary>The text-table keys of the front end's pictures (assets/text/frontend.json).</summary>
public static class FrontendText
{
    /// <summary>Each language's name in its own script, as its button shows it.</summary>
    public static readonly string[] LanguageNames = ["日本語", "English", "简体中文", "繁體中文"];

    public const string GameName = "frontend_game_name";
    public const string Tagline = "frontend_tagline";
    public const string Banner = "frontend_banner";
    public const string TouchToStart = "frontend_touch_to_start";
    public const string MenuStart = "frontend_menu_start";
    public const string MenuEditor = "frontend_menu_editor";
    public const string MenuOption = "frontend_menu_option";
    public const string MenuStore = "frontend_menu_store";
    public const string MenuCredit = "frontend_menu_credit";
    public const string IniHeading = "frontend_ini_heading";

    public const string OptionHeading = "frontend_option_heading";
    public const string OptionMusic = "frontend_option_music";
    public const string OptionSound = "frontend_option_sound";
    public const string OptionLanguage = "frontend_option_language";
    public const string OptionNoFont = "frontend_option_no_font";

    public const string HowToHeading = "frontend_howto_heading";

    /// <summary>Title of how-to page <paramref name="page"/> (1..6).</summary>
    public static string HowToTitle(int page) => "frontend_howto" + page + "_title";

    /// <summary>Text of how-to page <paramref name="page"/> (1..6).</summary>
    public static string HowToBody(int page) => "frontend_howto" + page + "_text";

    /// <summary>The text key of the credits roll's role title <paramref name="role"/>.</summary>
    public static string CreditRole(string role) => "frontend_credit_" + role;
}
