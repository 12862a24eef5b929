using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The player data panel: name, level and level gauge, experience to the next level, Reroda and
/// purple tickets, the skill point in its colour, the skill check tier icon and the best Unlimited
/// Road set. It keeps no state of its own: every update reads the profile again. Menu screens make
/// one with <see cref="Create"/>; others find it by the object name "ShowPlayerData".
/// </summary>
public sealed partial class ShowPlayerDataManager : Behaviour
{
    public const string ObjectName = "ShowPlayerData";

    /// <summary>Gradient index of the name while Prime membership is active.</summary>
    public const int PrimeGradient = 3;

    public UIText? TMPPlayerName;
    /// <summary>Name gradients: 0 plain, 3 Prime members.</summary>
    public NameGradient[] TCGName = DefaultNameGradients();
    public UIText? TMPLevel;
    public UIImage? imgLevelGauge;
    public UIText? TextExpLeft;
    public UIText? TextGold;
    public UIText? TextSkillPoint;
    public UIImage? imgTier;
    /// <summary>Skill check tier icons by level; entry 0 stands for no tier.</summary>
    public string?[] SpriteTierIconList = DefaultTierIcons();
    public GameObject? objGold;
    public GameObject? objTier;
    public GameObject? objSetNum;
    public UIText? TMPSetNum;
    public UIImage? imgSetNum;

    /// <summary>The profile shown; found by its object name when the panel starts, unless set before.</summary>
    public ThePlayerData? Player { get; set; }

    protected override void Start() => StartCoroutine(CStart());

    private IEnumerator CStart()
    {
        yield return null;
        if (FindPlayer() is null)
        {
            Runtime.Log.Warning("ShowPlayerData: ThePlayerDataが見つかりません");
            yield break;
        }
        UpdateData();
    }

    /// <summary>The experience line, then every other element.</summary>
    public void UpdateData()
    {
        var player = FindPlayer();
        if (player is null) return;
        SetExpText(PlayerDataTexts.ExpLeft(player.NextLevel(), player.PlayerLanguage), player.PlayerLanguage);
        SetData();
    }

    /// <summary>Name, level, Reroda and tickets, skill point, level gauge, tier and set from the profile.</summary>
    public void SetData()
    {
        var player = FindPlayer();
        if (player is null) return;

        if (TMPPlayerName is not null) ShowName(TMPPlayerName, player.PlayerName, NameGradientFor(player), Runtime.UI.Measurer is not ApproxTextMeasurer, player.PlayerLanguage);
        player.ExpToLevel();
        if (TextGold is not null) TextGold.Text = PlayerDataTexts.Gold(player.PlayerCoin, player.MurasakiTicket);
        if (TextSkillPoint is not null) TextSkillPoint.Text = PlayerDataTexts.SkillPointLabel(player.PlayerRate);
        if (TMPLevel is not null) TMPLevel.Text = PlayerDataTexts.Level(player.PlayerLevel);
        if (imgLevelGauge is not null) imgLevelGauge.FillAmount = Math.Clamp(player.ExpToLevelF() - player.PlayerLevel, 0f, 1f);

        int icon = PlayerDataTexts.TierIconIndex(player.PlayerTierShow, SpriteTierIconList.Length);
        if (imgTier is not null && icon >= 0) imgTier.Texture = SpriteTierIconList[icon];
        objGold?.SetActive(player.PlayerTierShow < 0);
        objTier?.SetActive(player.PlayerTier > 0);
        objSetNum?.SetActive(player.PlayerTier > 6);
        if (TMPSetNum is not null) TMPSetNum.Text = PlayerDataTexts.SetNum(player.UnlimitedRoadSetBest);
        if (imgSetNum is not null) imgSetNum.Color = PlayerDataTexts.SetColor(player.UnlimitedRoadSetBest);
    }

    /// <summary>The result screen's update: what the play changed, shown two frames from now.</summary>
    public Coroutine UpdateResult(bool rateup, bool ratedown, float oldRate, float expup, float coinup) =>
        StartCoroutine(CUpdateResult(rateup, ratedown, oldRate, expup, coinup));

    private IEnumerator CUpdateResult(bool rateup, bool ratedown, float oldRate, float expup, float coinup)
    {
        // The result screen finishes its own updates of the profile first.
        yield return null;
        yield return null;
        var player = FindPlayer();
        if (player is null) yield break;
        SetExpText(PlayerDataTexts.ExpLeftAfterPlay(player.NextLevel(), expup, player.PlayerLanguage), player.PlayerLanguage);
        SetData();
        if (TextSkillPoint is not null)
            TextSkillPoint.Text += PlayerDataTexts.SkillPointChange(rateup, ratedown, oldRate, player.PlayerRate);
        if (TextGold is not null) TextGold.Text = PlayerDataTexts.GoldAfterPlay(player.PlayerCoin, coinup);
    }

    private ThePlayerData? FindPlayer()
    {
        if (Player is { GameObject.IsDestroyed: false }) return Player;
        Player = Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();
        return Player;
    }

    private void SetExpText(string? text, int language)
    {
        if (TextExpLeft is null || text is null) return;
        TextExpLeft.Text = text;
        TextExpLeft.Script = LanguageScript.Of(language);
    }

    /// <summary>The name's gradient: <see cref="PrimeGradient"/> while Prime membership is active, else the first.</summary>
    public NameGradient NameGradientFor(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        int index = player.isPrime() ? PrimeGradient : 0;
        return index < TCGName.Length ? TCGName[index] : TCGName.Length > 0 ? TCGName[0] : new NameGradient(Rgba.White, Rgba.White);
    }

    /// <summary>
    /// The gradient draws one colour run per character, which only lines up when runs are measured
    /// with the font itself; with the approximate measurer the name draws in the gradient's first colour.
    /// </summary>
    private static void ShowName(UIText label, string name, NameGradient gradient, bool exactRuns, int language)
    {
        string? rich = exactRuns ? gradient.ToRichText(name) : null;
        label.RichText = rich is not null;
        label.Text = rich ?? name;
        label.Color = gradient.Left;
        label.Script = ScriptOfName(name, language);
    }

    /// <summary>
    /// Kana pick the Japanese glyph forms; other names take the player's language, so a Traditional
    /// Chinese player's name draws with the Traditional Chinese forms.
    /// </summary>
    private static TextScript ScriptOfName(string name, int language)
    {
        foreach (char c in name)
            if (c is >= '\u3040' and <= '\u30FF') return TextScript.Japanese;
        return LanguageScript.Of(language);
    }

    private static NameGradient[] DefaultNameGradients() => new[]
    {
        new NameGradient(Rgba.White, new Rgba(0.80f, 0.86f, 1f)),
        new NameGradient(new Rgba(0.55f, 0.95f, 1f), new Rgba(0.35f, 0.60f, 1f)),
        new NameGradient(new Rgba(1f, 0.70f, 0.85f), new Rgba(0.75f, 0.55f, 1f)),
        new NameGradient(new Rgba(1f, 0.86f, 0.30f), new Rgba(1f, 0.45f, 0.75f)),
    };

    private static string?[] DefaultTierIcons()
    {
        var icons = new string?[13];
        for (int i = 1; i < icons.Length; i++) icons[i] = "UI/skillcheck/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return icons;
    }
}
