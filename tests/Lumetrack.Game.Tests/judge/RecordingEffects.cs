/*
 * Stands in for the play field so tests can check what the judge asked for without drawing
 * anything. Each method adds its name to the shared Calls list, which gives the order across
 * methods, then stores its arguments in a list of its own or raises a counter. Nothing is reset
 * here: a test that wants a fresh order clears Calls itself, and the other lists keep their
 * entries.
 */
using System.Numerics;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

/// <summary>A play field that writes down what the judge asked it to show, in order.</summary>
internal sealed class RecordingEffects : IJudgementEffects
{
    public readonly List<string> Calls = new();
    public readonly List<(Vector3 Pos, int Image, int Mark, float Ms)> Judgements = new();
    public readonly List<(int K, Vector3 Pos, float Scale)> Hits = new();
    public readonly List<JudgeGrade> Flashes = new();
    public readonly List<string> Tips = new();
    public readonly List<int> AIKinds = new();
    /// <summary>
    /// This call and CountersChanged carry no arguments, so a count is enough.
    /// </summary>
    public int Overlays;
    public int Refreshes;

    public void ShowJudgement(Vector3 pos, int image, int mark, float ms)
    {
        Calls.Add("judgement");
        Judgements.Add((pos, image, mark, ms));
    }

    public void AICheck(int kind)
    {
        Calls.Add("ai");
        AIKinds.Add(kind);
    }

    public void HitEffect(int k, Vector3 pos, float scale)
    {
        Calls.Add("hit");
        Hits.Add((k, pos, scale));
    }

    public void Flash(JudgeGrade grade)
    {
        Calls.Add("flash");
        Flashes.Add(grade);
    }

    public void Tip(string name)
    {
        Calls.Add("tip");
        Tips.Add(name);
    }

    public void DamageOverlay()
    {
        Calls.Add("overlay");
        Overlays++;
    }

    public void CountersChanged()
    {
        Calls.Add("counters");
        Refreshes++;
    }
}
