using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Which background a play shows, chosen while loading: skill-check courses and online battles
/// the skill-check picture; the tutorial its own; event stages the event picture tinted purple with
/// the board behind the rail darkened; hidden tiers (above 15) the tutorial picture tinted crimson;
/// otherwise the scene's own background.
/// </summary>
public readonly record struct BackgroundChoice(string Texture, Rgba Tint, Rgba BoardTint)
{
    public const string OwnBackground = "UI/bg/play";
    public const string SkillCheckBackground = "UI/bg/skillcheck";
    public const string TutorialBackground = "UI/bg/tutorial";
    public const string EventBackground = "UI/bg/event";

    /// <summary>Tiers above this are hidden charts and get the crimson background.</summary>
    public const int HiddenTierFloor = 15;

    public static readonly Rgba EventTint = new(0.5f, 0.1f, 0.5f, 1f);
    public static readonly Rgba EventBoardTint = new(0f, 0f, 0f, 0.5f);
    public static readonly Rgba HiddenTierTint = new(1f, 0f, 0.4f, 1f);

    /// <summary>The board's colour when the play does not tint it: a dark veil under the rail.</summary>
    public static readonly Rgba DefaultBoardTint = new(0.02f, 0.03f, 0.08f, 0.6f);

    /// <summary>The background for the player's current play.</summary>
    public static BackgroundChoice For(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return For(player.NowMode, player.OnlineMode, player.isTutorial, player.EventMode, player.SongHard);
    }

    public static BackgroundChoice For(int nowMode, int onlineMode, bool tutorial, int eventMode, int tier)
    {
        if (nowMode != 0 || onlineMode != 0) return new(SkillCheckBackground, Rgba.White, DefaultBoardTint);
        if (tutorial) return new(TutorialBackground, Rgba.White, DefaultBoardTint);
        if (eventMode > 0) return new(EventBackground, EventTint, EventBoardTint);
        if (tier > HiddenTierFloor) return new(TutorialBackground, HiddenTierTint, DefaultBoardTint);
        return new(OwnBackground, Rgba.White, DefaultBoardTint);
    }
}
