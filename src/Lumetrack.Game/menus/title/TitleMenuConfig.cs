using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The title scene's configured data: the menu buttons with their target scenes, the canvas-turn
/// curve, the music and the art. Scenes that are not registered in a build show their button in a
/// disabled "coming soon" look.
/// </summary>
public static class TitleMenuConfig
{
    public const string SelectScene = "select", OnlineScene = "onlineready", SkillCheckScene = "skillcheck",
        UnlimitedRoadScene = "unlimitedroad", LoadoutScene = "loadout", ShopScene = "shop", OptionScene = "option",
        AccountScene = "account";

    /// <summary>The ranking button's target: none (the leaderboards open no screen of ours).</summary>
    public const string RankingScene = "";

    public const string GameStartButton = "ButtonGameStart", OnlineBattleButton = "ButtonOnlineBattle",
        SkillCheckButton = "ButtonSkillCheck", UnlimitedRoadButton = "ButtonUnlimitedRoad", LoadoutButton = "ButtonLoadout",
        ShopButton = "ButtonShop", OptionButton = "ButtonOption", AccountButton = "ButtonAccount", RankingButton = "ButtonRanking";

    /// <summary>The title music "BGM/title" (looped), and the one played once instead for players above tier 11.</summary>
    public const string MusicKeyword = "title", SpecialMusicPath = MenuMusic.PathPrefix + "title_special";
    public const string BackgroundTexture = "UI/bg/title";
    public const string TierTexturePrefix = "UI/skillcheck/";
    public const string GoldTexture = "UI/skillcheck/gold";
    public const string RankTexturePrefix = "UI/battle/";

    /// <summary>Battle rank emblems: rating / 1000, 0 to 6.</summary>
    public const int RankEmblems = 7;

    /// <summary>Skill check levels with an emblem: 1 to 12.</summary>
    public const int TierEmblems = 12;

    /// <summary>The menu in order: shown buttons fill the grid in this order.</summary>
    public static readonly IReadOnlyList<TitleMenuItem> Items = new[]
    {
        new TitleMenuItem(GameStartButton, SelectScene, TitleTexts.GameStart, TitleButtonRule.Always) { IsLarge = true },
        new TitleMenuItem(OnlineBattleButton, OnlineScene, TitleTexts.OnlineBattle, TitleButtonRule.PrimeOnly),
        new TitleMenuItem(SkillCheckButton, SkillCheckScene, TitleTexts.SkillCheck, TitleButtonRule.Always),
        new TitleMenuItem(UnlimitedRoadButton, UnlimitedRoadScene, TitleTexts.UnlimitedRoad, TitleButtonRule.AboveTierSix),
        new TitleMenuItem(LoadoutButton, LoadoutScene, TitleTexts.Loadout, TitleButtonRule.Always),
        new TitleMenuItem(ShopButton, ShopScene, TitleTexts.Shop, TitleButtonRule.Always),
        new TitleMenuItem(OptionButton, OptionScene, TitleTexts.Option, TitleButtonRule.Always),
        new TitleMenuItem(AccountButton, AccountScene, TitleTexts.Account, TitleButtonRule.Always),
        new TitleMenuItem(RankingButton, RankingScene, TitleTexts.Ranking, TitleButtonRule.Hidden),
    };

    /// <summary>The Unlimited Road entry is shown above this skill check level.</summary>
    public const int UnlimitedRoadTierAbove = 6;

    /// <summary>True when <paramref name="item"/> is on the menu for this player.</summary>
    public static bool IsShown(TitleMenuItem item, bool isPrime, int playerTier)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.Rule switch
        {
            TitleButtonRule.Always => true,
            TitleButtonRule.PrimeOnly => isPrime,
            TitleButtonRule.AboveTierSix => playerTier > UnlimitedRoadTierAbove,
            _ => false,
        };
    }

    /// <summary>
    /// The canvas-turn curve over the 40 steps (time 0 to 1, value 0 to 1): a slow start, a fast
    /// middle and a soft landing.
    /// </summary>
    public static AnimationCurve CanvasAngleMove()
    {
        var curve = new AnimationCurve(new[]
        {
            new Keyframe(0, 0, 0, 0),
            new Keyframe(0.5, 0.62, 1.9, 1.9),
            new Keyframe(1, 1, 0, 0),
        });
        return curve;
    }

    /// <summary>The emblem of skill check level |<paramref name="tierShow"/>|, or null below level 1.</summary>
    public static string? TierTexture(int tierShow)
    {
        int level = Math.Min(Math.Abs(tierShow), TierEmblems);
        return level >= 1 ? TierTexturePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The battle rank emblem of <paramref name="rating"/>: rating / 1000, kept within the emblems there are.</summary>
    public static string RankTexture(int rating) =>
        RankTexturePrefix + Math.Clamp(rating / 1000, 0, RankEmblems - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
