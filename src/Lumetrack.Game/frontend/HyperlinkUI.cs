using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Makes the links of a rich text clickable: a click or tap that lands on a run marked
/// <c>&lt;link="address"&gt;</c> opens that address in the player's browser; a click on plain text opens nothing.
/// </summary>
public sealed class HyperlinkUI : Behaviour
{
    private UIText? _text;
    private int _finger = -1;
    private string? _pressed;

    /// <summary>The link a pointer at <paramref name="canvasPoint"/> would open, or null.</summary>
    public string? LinkAt(System.Numerics.Vector2 canvasPoint) => Text?.IsShown == true ? Text.LinkAt(canvasPoint) : null;

    private UIText? Text => _text ??= GameObject.GetComponent<UIText>();

    /// <summary>Opens the link under <paramref name="canvasPoint"/>, if any; true when one was opened.</summary>
    public bool Click(System.Numerics.Vector2 canvasPoint)
    {
        string? link = LinkAt(canvasPoint);
        if (string.IsNullOrWhiteSpace(link)) return false;
        Runtime.UI.Platform.OpenUrl(link);
        return true;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.Touches[i];
            var p = UIPointer.ToCanvas(input, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began when _finger < 0 && Text is { } text && text.ReceivesPointerAt(p):
                    _finger = t.FingerId;
                    _pressed = LinkAt(p);
                    break;
                case TouchPhase.Ended when t.FingerId == _finger:
                    // A click opens the link it began and ended on.
                    if (_pressed is not null && LinkAt(p) == _pressed) Click(p);
                    _finger = -1;
                    _pressed = null;
                    break;
                case TouchPhase.Canceled when t.FingerId == _finger:
                    _finger = -1;
                    _pressed = null;
                    break;
            }
        }
    }
}
