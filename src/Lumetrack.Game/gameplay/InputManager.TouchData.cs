namespace Lumetrack.Game;

public partial class InputManager
{
    /// <summary>
    /// What one finger slot holds in one of the lane input's lists: whether it is set, its lane
    /// position and its screen y in pixels. The empty record is (false, −1, −1).
    /// </summary>
    public struct TouchData
    {
        public bool isTouch;

        /// <summary>Position on the lane scale (0 the rail's left edge, 16 its right edge).</summary>
        public float posx;

        /// <summary>Screen y in pixels, origin at the bottom.</summary>
        public float posy;

        public TouchData(bool isTouch, float posx, float posy)
        {
            this.isTouch = isTouch;
            this.posx = posx;
            this.posy = posy;
        }

        /// <summary>The record of a slot with nothing in it.</summary>
        public static TouchData Empty => new(false, -1f, -1f);
    }
}
