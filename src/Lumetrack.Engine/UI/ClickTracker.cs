namespace Lumetrack.Engine;

/// <summary>
/// Follows one press on an element: a finger (or the mouse) that begins inside it holds it; when
/// that finger ends inside, it is a click. A finger that ends outside, is cancelled, or was taken
/// over by an ancestor scroll view as a drag, clicks nothing. A press lands only where no element
/// drawn above blocks the pointer.
/// </summary>
internal struct ClickTracker
{
    private int _finger;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>The finger holding the press (valid while <see cref="IsPressed"/>).</summary>
    public readonly int Finger => _finger;

    public void Reset()
    {
        IsPressed = false;
        IsHovered = false;
    }

    /// <summary>Reads this frame's touches; true when a click completed.</summary>
    /// <param name="accept">False when the element takes no input now: any press is dropped.</param>
    public bool Update(UIElement element, InputState input, bool accept)
    {
        if (!accept)
        {
            Reset();
            return false;
        }
        IsHovered = false;
        bool clicked = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.Touches[i];
            var p = UIPointer.ToCanvas(input, t.Position);
            bool ending = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A press lands only where nothing above blocks; once held, it ends anywhere on the element.
            bool inside = t.Phase == TouchPhase.Began || !IsPressed || t.FingerId != _finger
                ? element.ReceivesPointerAt(p)
                : element.HitTest(p);
            if (inside && !ending) IsHovered = true;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (inside && !IsPressed)
                    {
                        IsPressed = true;
                        _finger = t.FingerId;
                    }
                    break;
                case TouchPhase.Ended:
                    if (IsPressed && t.FingerId == _finger)
                    {
                        IsPressed = false;
                        clicked = inside && !UIScrollView.IsDragOfAncestor(element, t.FingerId);
                    }
                    break;
                case TouchPhase.Canceled:
                    if (IsPressed && t.FingerId == _finger) IsPressed = false;
                    break;
            }
        }
        if (!IsHovered && input.MousePosition is { } mouse && element.ReceivesPointerAt(UIPointer.ToCanvas(input, mouse)))
            IsHovered = true;
        return clicked;
    }
}
