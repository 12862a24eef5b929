using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>A panel that goes away when it is clicked or tapped (anywhere on <see cref="Area"/>).</summary>
public sealed class messageManager : Behaviour
{
    private const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    /// <summary>The panel's rectangle in canvas units (origin top left); the whole canvas by default.</summary>
    public DialogMessageBox.Box Area = new(0, 0, CanvasWidth, CanvasHeight);

    protected override void Update()
    {
        var input = Runtime.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.Touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            var p = UIPointer.ToCanvas(input, touch.Position);
            if (Area.Contains(p))
            {
                GameObject.Destroy();
                return;
            }
        }
    }
}
