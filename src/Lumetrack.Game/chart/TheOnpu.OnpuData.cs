namespace Lumetrack.Game;

public partial class TheOnpu
{
    /// <summary>
    /// One note of a chart. The chart reader fills <see cref="id"/> to <see cref="mode"/>, the
    /// finalisation fills <see cref="realid"/> and resolves <see cref="parent"/>; the time base and the
    /// note objects fill the rest. A new record has mode "n", an empty guard list and everything else zero
    /// (the scroll text <see cref="nsc"/> starts empty rather than null).
    /// </summary>
    public sealed class OnpuData
    {
        /// <summary>The note's number in the chart; parents refer to it.</summary>
        public int id;

        /// <summary>Kind code 1..27.</summary>
        public int kind;

        /// <summary>Position in measures.</summary>
        public float ichi;

        /// <summary>Left edge on the rail in lane units (the rail spans 0..16).</summary>
        public float pos;

        /// <summary>Width in lane units.</summary>
        public float width;

        /// <summary>The note's own scroll: a number, or a curve of pairs a:b separated by ";".</summary>
        public string nsc = "";

        /// <summary>The note follows its own scroll curve.</summary>
        public bool isnadnsc;

        /// <summary>The note's own scroll-speed factor (1 when none).</summary>
        public float insc;

        /// <summary>The parent's id as read; its list index after finalisation.</summary>
        public int parent;

        /// <summary>Drawing mode letter: "n", "P", "L", "R" or "H".</summary>
        public string mode = "n";

        /// <summary>Index in the sorted note list.</summary>
        public int realid;

        /// <summary>Hit time in milliseconds of song time.</summary>
        public float ms;

        /// <summary>Scroll position in milliseconds of scroll distance.</summary>
        public float dms;

        public float parent_ms;
        public float parent_dms;
        public float parent_pos;
        public float parent_width;

        /// <summary><see cref="pos"/> + <see cref="width"/> / 2, passed when the note object is made.</summary>
        public float center;

        /// <summary>Start time of the note's own scroll curve.</summary>
        public float maxtime;

        /// <summary>The note follows closely after an overlapping note.</summary>
        public bool isNear;

        /// <summary>Indices of the overlapping notes this one waits behind.</summary>
        public List<int> GuardList = new();

        public bool isWaitForGD;
        public bool isWaitForPF;
        public float WaitForSec;

        /// <summary>Back to a new record's values, keeping the guard list's storage (a pooled note object's copy).</summary>
        public void ResetToNew()
        {
            id = kind = parent = realid = 0;
            ichi = pos = width = insc = ms = dms = 0f;
            parent_ms = parent_dms = parent_pos = parent_width = center = maxtime = WaitForSec = 0f;
            nsc = "";
            mode = "n";
            isnadnsc = isNear = isWaitForGD = isWaitForPF = false;
            GuardList.Clear();
        }
    }
}
