namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// The numbers each loop play must leave on a new profile, worked by hand from the result screen's
/// rules and the packaged progression curves (content/data/progression.json):
/// score = (PERFECT × 0.99 + PERFECT_J + GOOD / 3) × 3,000,000 / notes;
/// rank = ScoreRankCurve(score) truncated; E = score / 3,000,000 × (PERFECT_J × 0.25 + tier²); G = tier + 2 × rank;
/// no MISS: E × 1.5, G × 2, and no GOOD either: E × 2, G × 2 more; HP 0: both 0, full HP: both × 1.2,
/// then × (0.5 + 0.5 × HP / HPMAX); K = (4 − support levels) × 0.25; gains = whole part of K × E × M and K × G × M;
/// rating = tier + RankRatingCurve(score) above 2,400,000, else tier × score / 2,400,000; the rating
/// enters the skill point only without supports; skill point = sum of the best 20 ratings / 20.
/// The chart has 8 notes of kind 1 (weight 3; 24 in all). No prime membership, no skills unless a row says so.
/// </summary>
internal static class LoopExpectations
{
    // Full combo on tier 4: 6 PERFECT_J, 1 PERFECT, 1 GOOD, 0 MISS, HP back to 100 (the GOOD costs 1.5,
    // the next PERFECT regains 3 × 75 / 24).
    // score = (0.99 + 6 + 1/3) × 375,000 = 371,250 + 2,250,000 + 125,000 = 2,746,250
    // rank = 8 + 46,250 / 100,000 = 8.46 → 8
    // E = 2,746,250 / 3,000,000 × (1.5 + 16) = 16.0198; × 1.5 = 24.0297; × 1.2 = 28.8356 → 28; exp 1 + 28 = 29
    // G = 4 + 16 = 20; × 2 = 40; × 1.2 = 48; coin 100 + 48 = 148
    // rating = 4 + 0.5 + 46,250 / 150,000 × 0.5 = 4.654167; skill point 4.654167 / 20 = 0.232708
    public static readonly LoopExpected FullComboTier4 = new(29, 148, 0.232708, 2_746_250f, 3);

    // Every note PERFECT_J on tier 4: score 3,000,000, rank 17, grade 5.
    // E = 1 × (8 × 0.25 + 16) = 18; × 1.5 = 27; × 2 = 54; × 1.2 = 64.8 → 64; exp 65
    // G = 4 + 34 = 38; × 2 × 2 = 152; × 1.2 = 182.4 → 182; coin 282
    // rating = 4 + 2.0 = 6 (entering it raises the skill point, so it goes in as the newest); skill point 6 / 20 = 0.3
    public static readonly LoopExpected AllPerfectJTier4 = new(65, 282, 0.3, 3_000_000f, 5);

    // Failed on tier 4 with the damage skill at level 6 (× 10): 4 PERFECT_J, then 4 MISS of 3 × 10 = 30 HP each:
    // 100 → 70 → 40 → 10 → 0; the play goes on at HP 0 and ends with grade 1.
    // score = 4 × 375,000 = 1,500,000; HP 0: E = G = 0; exp 1, coin 100
    // rating = 4 × 1,500,000 / 2,400,000 = 2.5; skill point 2.5 / 20 = 0.125; the record and grade 1 are stored
    public static readonly LoopExpected FailedTier4 = new(1, 100, 0.125, 1_500_000f, 1);

    // All PERFECT_J on tier 4 with one support level (scale change Lv1): K = 0.75.
    // exp 1 + whole(0.75 × 64.8 = 48.6) = 49; coin 100 + whole(0.75 × 182.4 = 136.8) = 236
    // no rating entered (skill point stays 0), no record, no grade
    public static readonly LoopExpected OneSupportTier4 = new(49, 236, 0, null, 0);

    // The full combo trace on tier 4 with two support levels (scale change Lv1, GOOD without damage Lv1): K = 0.5.
    // exp 1 + whole(0.5 × 28.8356 = 14.42) = 15; coin 100 + whole(0.5 × 48 = 24) = 124; nothing stored
    public static readonly LoopExpected TwoSupportsTier4 = new(15, 124, 0, null, 0);

    // Auto play on tier 4: no gains, no rating, no record.
    public static readonly LoopExpected AutoTier4 = new(1, 100, 0, null, 0);

    // The full loop: the full combo trace on tier 1 after the title's update present (+10,000 Reroda).
    // score 2,746,250, rank 8 (as above)
    // E = 0.915417 × (1.5 + 1) = 2.2885; × 1.5 = 3.4328; × 1.2 = 4.1194 → 4; exp 1 + 4 = 5
    // G = 1 + 16 = 17; × 2 = 34; × 1.2 = 40.8 → 40; coin 100 + 10,000 + 40 = 10,140
    // rating = 1 + 0.654167 = 1.654167; skill point 1.654167 / 20 = 0.082708
    public static readonly LoopExpected LoopPlay = new(5, 10_140, 0.082708, 2_746_250f, 3);
}
