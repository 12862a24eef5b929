namespace Lumetrack.Game;

/// <summary>The chart a tester's code stands for: "keyword.tier"; <see cref="Title"/> is the whole answer.</summary>
public sealed record TestChart(string Keyword, int Tier, string Title);
