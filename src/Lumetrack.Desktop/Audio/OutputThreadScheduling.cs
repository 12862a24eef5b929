using System.Runtime.InteropServices;

namespace Lumetrack.Desktop;

/// <summary>
/// Asks for real-time scheduling for the sound output's thread, as OpenAL Soft does for its own
/// mixing thread: round robin at the lowest real-time priority, so that the thread which refills
/// the device runs as soon as it wakes, however busy the cores are with other programs. The thread
/// sleeps between its short rounds, so it never holds a core for long. Linux only; where the
/// system refuses (no permission: no CAP_SYS_NICE, RLIMIT_RTPRIO at 0), the thread keeps ordinary
/// scheduling and the deeper queue makes up for late refills.
/// </summary>
internal static partial class OutputThreadScheduling
{
    private const int SchedRoundRobin = 2;

    /// <summary>Call on the thread to raise; returns the line for the log.</summary>
    public static string RaiseCurrentThread()
    {
        if (!OperatingSystem.IsLinux()) return "Audio output thread: the system's scheduling, above normal priority.";
        int priority = 1;
        // pid 0: the calling thread (Linux schedules threads one by one).
        if (SetScheduler(0, SchedRoundRobin, ref priority) == 0) return "Audio output thread: real-time scheduling (round robin, priority 1).";
        int errno = Marshal.GetLastPInvokeError();
        return "Audio output thread: ordinary scheduling (real-time scheduling refused, errno " +
               errno.ToString(System.Globalization.CultureInfo.InvariantCulture) + "); the queue grows if the device runs dry.";
    }

    [LibraryImport("libc", EntryPoint = "sched_setscheduler", SetLastError = true)]
    private static partial int SetScheduler(int pid, int policy, ref int priority);
}
