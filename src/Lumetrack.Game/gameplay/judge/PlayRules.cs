namespace Lumetrack.Game;

/// <summary>Rules that depend on the kind of play and the player's loadout.</summary>
public static class PlayRules
{
    /// <summary>Skill-check, online and event plays ignore the player's skills and supports.</summary>
    public static bool IsRestrictedPlay(int nowMode, int onlineMode, int eventMode) =>
        nowMode != 0 || onlineMode != 0 || eventMode != 0;

    /// <summary>
    /// The multiplier of HP loss: the damage skill level 1..6 gives 1.2, 1.5, 2, 3, 5, 10 (else 1);
    /// the damage-cut support then overrides it: level 1 gives 0.5, level 2 gives 0.2.
    /// </summary>
    public static float SkillDamage(int damageSkill, int damageCut)
    {
        float damage = damageSkill switch
        {
            1 => 1.2f,
            2 => 1.5f,
            3 => 2.0f,
            4 => 3.0f,
            5 => 5.0f,
            6 => 10.0f,
            _ => 1f,
        };
        return damageCut switch
        {
            1 => 0.5f,
            2 => 0.2f,
            _ => damage,
        };
    }

    /// <summary>The HP-loss multiplier of the player's play: 1 in restricted plays, else from <c>SkillSet[2]</c> and <c>SupportSkill[1]</c>.</summary>
    public static float SkillDamage(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (IsRestrictedPlay(player.NowMode, player.OnlineMode, player.EventMode)) return 1f;
        return SkillDamage(JudgeWindows.Slot(player.SkillSet, 2), JudgeWindows.Slot(player.SupportSkill, 1));
    }
}
