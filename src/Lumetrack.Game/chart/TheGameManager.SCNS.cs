namespace Lumetrack.Game;

public partial class TheGameManager
{
    /// <summary>A scroll-speed change.</summary>
    public sealed class SCNS
    {
        /// <summary>Scroll-speed factor.</summary>
        public float sc;

        /// <summary>Measure position where this factor starts.</summary>
        public float sci;
    }
}
