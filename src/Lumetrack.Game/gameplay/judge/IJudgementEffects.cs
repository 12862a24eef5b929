using System.Numerics;

namespace Lumetrack.Game;

/// <summary>
/// The play field's side of the judge: what the scene shows when a note is judged. The game scene
/// wires its art behind this; the judge only says what happens and where. Calls carry plain values
/// so that judging a note allocates nothing on the judge's side.
/// </summary>
public interface IJudgementEffects
{
    /// <summary>
    /// Creates the judgement display at <paramref name="pos"/>: <paramref name="image"/> 4 PERFECT_J,
    /// 3 PERFECT, 2 GOOD, 1 MISS; <paramref name="mark"/> 1 FAST, 2 SLOW, 0 none; <paramref name="ms"/>
    /// the milliseconds to show, 0 for none (see <see cref="HanteiImage.Init(int, int, float)"/>).
    /// </summary>
    void ShowJudgement(Vector3 pos, int image, int mark, float ms);

    /// <summary>The AI opponent judges its own note of this kind (AI battles only).</summary>
    void AICheck(int kind);

    /// <summary>Creates hit effect template <paramref name="k"/> at <paramref name="pos"/>, scaled uniformly.</summary>
    void HitEffect(int k, Vector3 pos, float scale);

    /// <summary>Lights the flash image of a grade.</summary>
    void Flash(JudgeGrade grade);

    /// <summary>Plays the help animation of this name ("flick", "bomb").</summary>
    void Tip(string name);

    /// <summary>Shows the red damage overlay at full opacity.</summary>
    void DamageOverlay();

    /// <summary>The counters changed: the score and battle boards read them again.</summary>
    void CountersChanged();
}
