namespace Lumetrack.Game;

public partial class TheGameManager
{
    /// <summary>A tempo change.</summary>
    public sealed class BPMS
    {
        /// <summary>Tempo in beats per minute.</summary>
        public float bpm;

        /// <summary>Measure position where this tempo starts.</summary>
        public float bpms;
    }
}
