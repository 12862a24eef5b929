namespace Lumetrack.Engine;

/// <summary>
/// Follows one press on an element: a finger (or the mouse) that begins inside it holds it; when
/// that finger ends inside, it is a click. A finger that ends outside, is cancelled, or was taken
/// over by an ancestor scroll view as a drag, clicks nothing.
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
            bool inside = element.HitTest(UIPointer.ToCanvas(input, t.Position));
            if (inside && t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled) IsHovered = true;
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
        if (!IsHovered && input.MousePosition is { } mouse && element.HitTest(UIPointer.ToCanvas(input, mouse)))
            IsHovered = true;
        return clicked;
    }
}
