using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// One segment of the timing graph in the graph's own units: x from 1 to 600 across the play,
/// y = −2 × the judge value (early hits above the axis), each end coloured by its value's grade.
/// </summary>
public readonly record struct MSLineSegment(int Index, Vector2 From, Vector2 To, Rgba FromColor, Rgba ToColor);
