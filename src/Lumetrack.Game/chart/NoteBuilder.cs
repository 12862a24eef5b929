using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Turns the fields of a note line into the note as it will be played: clamps, wide-note support,
/// own scroll and mode, mirror, the random transform and the extra modes, in that order.
/// </summary>
internal static class NoteBuilder
{
    /// <summary>Left edges below this are raised to it.</summary>
    public const float MinPos = -16f;

    /// <summary>Widths above this are lowered to it.</summary>
    public const float MaxWidth = 48f;

    /// <summary>A note may not end right of this.</summary>
    public const float MaxRight = 32f;

    public static TheOnpu.OnpuData Build(in NoteLineParser.RawNote raw, ChartSettings settings, SeededRandom random)
    {
        var note = new TheOnpu.OnpuData
        {
            id = raw.Id,
            kind = raw.Kind,
            ichi = raw.Ichi,
            pos = MathF.Max(raw.Pos, MinPos),
            width = MathF.Min(raw.Width, MaxWidth),
        };

        ApplyWideSupport(note, settings.SupportSkill[4]);
        if (note.pos + note.width > MaxRight) note.pos = MaxRight - note.width;

        ApplyOwnScroll(note, raw, settings);
        note.parent = raw.Parent;
        note.mode = raw.Mode is not null && settings.SupportSkill[2] == 0 ? raw.Mode : "n";
        if (note.mode == "P") note.isnadnsc = true;

        if (settings.GameMirror == 1) Mirror(note);
        if (settings.Randomises) Randomise(note, random);
        ApplyExtraMode(note, settings.ExtraMode);
        return note;
    }

    /// <summary>Level 1 widens every non-bomb note by a lane unit each side; level 2 also halves bombs about their centre.</summary>
    private static void ApplyWideSupport(TheOnpu.OnpuData note, int level)
    {
        if (level < 1) return;
        if (!TheGameManager.isBomb(note.kind))
        {
            note.pos -= 1;
            note.width += 2;
        }
        else if (level >= 2)
        {
            note.pos += note.width / 4;
            note.width /= 2;
        }
    }

    /// <summary>
    /// The note's own scroll. <c>isnadnsc</c> and <c>insc</c> come from the field as written, even
    /// when a course or a scroll support replaces <c>nsc</c> by "0".
    /// </summary>
    private static void ApplyOwnScroll(TheOnpu.OnpuData note, in NoteLineParser.RawNote raw, ChartSettings settings)
    {
        note.nsc = settings.ClearsNoteScroll ? "0" : raw.Nsc;
        note.isnadnsc = raw.Nsc.Contains(':', StringComparison.Ordinal);
        float insc = note.isnadnsc ? 0 : raw.NscValue;
        note.insc = insc == 0 ? 1 : insc;
    }

    private static void Mirror(TheOnpu.OnpuData note)
    {
        note.pos = 16 - note.pos - note.width;
        note.kind = note.kind switch
        {
            13 => 14,
            14 => 13,
            19 => 21,
            21 => 19,
            20 => 22,
            22 => 20,
            _ => note.kind,
        };
    }

    /// <summary>
    /// Four tests, each drawing one value for every note: a move, a rescale, an easier kind, a lone
    /// mirror. A passing move draws its amount only for an eligible note; a passing rescale always
    /// draws its factor. Not clamped again: the clamps came first.
    /// </summary>
    private static void Randomise(TheOnpu.OnpuData note, SeededRandom random)
    {
        if (random.value < 0.1f && IsEligible(note.kind)) note.pos += random.Range(-6f, 6f);

        if (random.value < 0.1f)
        {
            float f = random.Range(0.5f, 2f);
            note.pos -= (f * note.width - note.width) / 2;
            note.width *= f;
        }

        if (random.value < 0.03f)
        {
            if (note.kind is 2 or 5) note.kind = 1;
            else if (note.kind == 3) note.kind = 2;
        }

        if (random.value < 0.03f && IsEligible(note.kind)) note.pos = 16 - note.pos - note.width;
    }

    /// <summary>Notes the random transform may move or mirror: kinds up to 16 that are not tails.</summary>
    private static bool IsEligible(int kind) => kind <= 16 && !TheGameManager.isTail(kind);

    private static void ApplyExtraMode(TheOnpu.OnpuData note, int extraMode)
    {
        switch (extraMode)
        {
            case 1:
                note.kind = note.kind switch { 1 or 3 or 5 => 2, 6 => 11, 7 => 4, _ => note.kind };
                break;
            case 3:
                note.kind = note.kind switch
                {
                    1 or 2 or 3 or 5 or 13 or 14 or 15 or 16 => 9,
                    4 => 7,
                    11 => 6,
                    _ => note.kind,
                };
                break;
            case 4:
                note.kind = note.kind switch
                {
                    1 or 2 or 3 or 5 or 9 or 13 or 14 or 15 or 16 => 10,
                    6 or 11 or 12 => 17,
                    4 or 7 => 18,
                    _ => note.kind,
                };
                break;
            case 5:
                note.pos = note.pos + note.width / 2 - 0.5f;
                note.width = 1;
                break;
        }
    }
}
