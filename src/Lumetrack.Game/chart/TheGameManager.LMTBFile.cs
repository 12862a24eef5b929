namespace Lumetrack.Game;

public partial class TheGameManager
{
    /// <summary>One loaded chart: header values, tempo map, scroll-speed map and notes.</summary>
    public sealed class LMTBFile
    {
        /// <summary>Value of the "#NDNAME=" header; kept, not used by the play.</summary>
        public string ndname = "";

        /// <summary>Seconds from the start of the audio to measure 0.</summary>
        public float offset;

        /// <summary>Measure length factor: a measure lasts 240 / bpm × beat seconds.</summary>
        public float beat;

        /// <summary>Tempo changes, sorted by position after finalisation.</summary>
        public List<BPMS> bpms = new();

        /// <summary>Scroll-speed changes, sorted by position after finalisation.</summary>
        public List<SCNS> scns = new();

        /// <summary>Notes, sorted by position after finalisation.</summary>
        public List<TheOnpu.OnpuData> onpu = new();

        /// <summary>One flag per note, false at load, set when the note object is finished.</summary>
        public List<bool> onpuhitflag = new();

        /// <summary>Sum of the weights of all notes read.</summary>
        public int onpuWeightCount;
    }
}
