namespace Lumetrack.Game.Tests.Loop;

/// <summary>What the saved profile holds after one play: totals, not gains.</summary>
/// <param name="Exp">Experience: a new profile's 1 plus the play's gain.</param>
/// <param name="Coin">Reroda: a new profile's 100 (plus any title present) plus the play's gain.</param>
/// <param name="SkillPoint">The average of the best 20 of the last 100 ratings (a new profile's are all 0).</param>
/// <param name="Record">The stored best score of the chart; null when none is stored.</param>
/// <param name="Grade">The stored best grade; 0 when none is stored.</param>
public sealed record LoopExpected(int Exp, int Coin, double SkillPoint, float? Record, int Grade);
