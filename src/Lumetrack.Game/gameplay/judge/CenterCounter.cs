using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The central counter of the play field (four stacked texts: white, red, cyan and a white label),
/// chosen by the player's combo-display setting: 0 hidden; 1 the combo, hidden below 3; 2 the score;
/// 3 the reachable score; 4 the accuracy. Each refresh enlarges the number texts by 0.1 (up to 2)
/// and shifts the red and cyan copies by a random 0.04 .. 0.08 in x and y, either sign; the display
/// eases <see cref="Scale"/> and the offsets back. The value text is built only when read after a
/// change, so a refresh allocates nothing.
/// </summary>
public sealed class CenterCounter
{
    public const float PulseStep = 0.1f;
    public const float PulseMax = 2f;
    public const float ShiftMin = 0.04f;
    public const float ShiftMax = 0.08f;

    private float _number;
    private string _text = "";
    private bool _dirty;
    private string[] _counts = Array.Empty<string>();

    /// <summary>Makes the combo texts 0 … <paramref name="max"/> at load, so a growing combo builds no string.</summary>
    public void PrepareCounts(int max)
    {
        if (max < 0 || _counts.Length > max) return;
        var counts = new string[max + 1];
        for (int i = 0; i <= max; i++) counts[i] = CounterText.Count(i);
        _counts = counts;
    }

    /// <summary>The combo-display setting this counter follows.</summary>
    public int Mode { get; private set; }

    /// <summary>The label under the number: "SCORE", "- SCORE", "ACCURACY" or none.</summary>
    public string Label { get; private set; } = "";

    /// <summary>True while the counter is shown.</summary>
    public bool Visible { get; private set; }

    /// <summary>The scale of the three number texts (1 at rest).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The red copy's offset from its rest position.</summary>
    public Vector2 RedOffset { get; set; }

    /// <summary>The cyan copy's offset from its rest position.</summary>
    public Vector2 CyanOffset { get; set; }

    /// <summary>The number as shown.</summary>
    public string Text
    {
        get
        {
            if (_dirty)
            {
                int n = (int)_number;
                _text = Mode == 1 && n == _number && (uint)n < (uint)_counts.Length ? _counts[n] : Format(Mode, _number);
                _dirty = false;
            }
            return _text;
        }
    }

    /// <summary>Sets up the counter for a play: label and first text of the mode.</summary>
    public void Begin(int mode)
    {
        Mode = mode;
        Scale = 1f;
        RedOffset = Vector2.Zero;
        CyanOffset = Vector2.Zero;
        _dirty = false;
        (Label, _text, Visible) = mode switch
        {
            2 => ("SCORE", "0", true),
            3 => ("- SCORE", "3,000,000", true),
            4 => ("ACCURACY", "0.00%", true),
            // The combo counter appears once the combo reaches 3.
            _ => ("", "", false),
        };
        _number = mode == 3 ? ScoreRules.MaxScore : 0f;
    }

    /// <summary>Takes the counters of <paramref name="player"/> and pulses.</summary>
    public void Refresh(ThePlayerData player, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(random);
        switch (Mode)
        {
            case 1:
                Visible = player.COMBO >= 3;
                SetNumber(player.COMBO);
                break;
            case 2:
                SetNumber(player.SCORE);
                break;
            case 3:
                SetNumber(player.MSCORE);
                break;
            case 4:
                SetNumber(player.ACCURACY);
                break;
            default:
                Visible = false;
                break;
        }
        Scale = Math.Min(Scale + PulseStep, PulseMax);
        RedOffset += Shift(random);
        CyanOffset += Shift(random);
    }

    /// <summary>The text of a counter value in a mode.</summary>
    public static string Format(int mode, float value) => mode switch
    {
        1 => CounterText.Count((int)value),
        2 or 3 => CounterText.Score(value),
        4 => CounterText.Accuracy(value),
        _ => "",
    };

    private void SetNumber(float value)
    {
        if (value == _number && _text.Length > 0) return;
        _number = value;
        _dirty = true;
    }

    private static Vector2 Shift(SeededRandom random)
    {
        float x = random.Range(ShiftMin, ShiftMax) * Sign(random);
        float y = random.Range(ShiftMin, ShiftMax) * Sign(random);
        return new Vector2(x, y);
    }

    private static float Sign(SeededRandom random) => random.value < 0.5f ? -1f : 1f;
}
