namespace Lumetrack.Game;

/// <summary>
/// The meter that locks HP recovery after a miss: each PERFECT_J raises it by one up to its
/// maximum; a MISS sets it to the smaller of (meter − 5) and 0, so misses in a row take it further
/// below zero. HP is regained only while the meter is at or above the recovery line.
/// </summary>
public static class RecoveryLock
{
    public static int AfterPerfectJ(int meter, int max) => meter < max ? meter + 1 : meter;

    public static int AfterMiss(int meter) => Math.Min(meter - 5, 0);

    public static bool CanRecover(int meter, int okLine) => meter >= okLine;
}
