namespace Lumetrack.Game;

public partial class TheGameManager
{
    /// <summary>
    /// Each kind's share of HP gain and loss, indexed by kind code (0, 8 and 12 are never used:
    /// 8 and 12 are read as 7 and 6).
    /// </summary>
    public static readonly int[] OnpuWeight =
    {
        1, 3, 3, 1, 1, 1, 1, 1, 2, 2, 3, 1, 1, 2, 2, 2, 2, 3, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2,
    };

    /// <summary>Kinds joined to a parent that draw a hold body from the parent to themselves.</summary>
    public static bool isTail(int k) => k switch
    {
        4 or 6 or 7 or 8 or 11 or 12 or 17 or 18 or 19 or 20 or 21 or 22 or 23 or 24 => true,
        _ => false,
    };

    /// <summary>Tap kinds graded by their timing error (plain, easy and multi-finger taps).</summary>
    public static bool isTap(int k) => k is 1 or 2 or 25 or 26 or 27;

    /// <summary>Kinds whose hit sound is mixed into the song.</summary>
    public static bool isTapSound(int k) => k switch
    {
        1 or 2 or 3 or 4 or 5 or 7 or 10 or 18 or 20 or 22 or 24 or 25 or 26 or 27 => true,
        _ => false,
    };

    public static bool isFlick(int k) => k is 9 or 13 or 14 or 15 or 16;

    public static bool isBitCrash(int k) => k is 4 or 11;

    /// <summary>The bomb kinds (must not be touched).</summary>
    public static bool isBomb(int k) => k is 10 or 17 or 18;

    /// <summary>True when the spans [l1, l1 + w1) and [l2, l2 + w2) overlap.</summary>
    public static bool isCovering(float l1, float w1, float l2, float w2) => l2 + w2 > l1 && l1 + w1 > l2;

    /// <summary>True when two notes overlap with each span widened by one lane unit on both sides.</summary>
    public static bool isCovering(TheOnpu.OnpuData o1, TheOnpu.OnpuData o2) =>
        isCovering(o1.pos - 1, o1.width + 2, o2.pos - 1, o2.width + 2);
}
