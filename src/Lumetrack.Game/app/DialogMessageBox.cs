using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The queue of modal message dialogs. Dialogs show one at a time in the order they were queued:
/// the box plays its "in" animation, waits for OK (or Cancel), plays its "out" animation and shows
/// the next dialog on the following frame. A button press closes the dialog in front and runs that
/// button's callback. Buttons answer to a click or tap and to keys: Enter (or the keypad's Enter)
/// is OK, Escape is Cancel, or OK when the dialog has no Cancel button. Lives through scene changes, so a dialog queued just before a
/// change shows in the next scene.
/// </summary>
public sealed partial class DialogMessageBox : Behaviour, IDrawSource
{
    public const string ObjectName = "DialogMessageBox";

    /// <summary>Seconds of the "in" and of the "out" animation.</summary>
    public const float AnimSeconds = 0.2f;

    /// <summary>The stages of the box.</summary>
    public enum Dankai
    {
        Stanby = 0,
        AnimIn = 1,
        Wait = 2,
        AnimOut = 3,
    }

    /// <summary>One queued dialog.</summary>
    public sealed class Dialog
    {
        public string title = "";
        public string message = "";

        /// <summary>The picture (a texture path), or null for none.</summary>
        public string? sprite;

        public Action? unityActionOk;
        public Action? unityActionCancel;

        /// <summary>Show the Cancel button.</summary>
        public bool isCancel;
    }

    private enum Anim
    {
        None,
        In,
        Out,
    }

    private Anim _anim;
    private float _animTime;
    private Action? _okAction;
    private Action? _cancelAction;
    private Func<bool>? _blocker;

    public readonly List<Dialog> DialogList = new();
    public Dankai dankai = Dankai.Stanby;

    /// <summary>Opacity of the picture image and of the second image shown with it.</summary>
    public float imageAlpha = 1f, image2Alpha = 1f;

    /// <summary>The dialog on screen (from the "in" animation to the end of the "out" one), or null.</summary>
    public Dialog? Shown { get; private set; }

    public bool CancelShown { get; private set; }

    /// <summary>The name of the animation last started ("in" or "out"), or "".</summary>
    public string AnimationName => _anim switch { Anim.In => "in", Anim.Out => "out", _ => "" };

    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        CreateTexts();
        // Every widget behind the box waits while a dialog is up or queued; the box lives through
        // scene changes, so this one hook serves every screen.
        _blocker = () => IsUp;
        Runtime.UI.InputBlocked ??= _blocker;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Runtime.UI.InputBlocked, _blocker)) Runtime.UI.InputBlocked = null;
    }

    /// <summary>True while a dialog is on screen or waiting for its turn.</summary>
    public bool IsUp => Shown is not null || DialogList.Count > 0;

    /// <summary>Queues a dialog with an OK button only.</summary>
    public void SetMessage(string t, string m, string? s) => Enqueue(t, m, s, null, null, false);

    /// <summary>Queues a dialog with an OK button; <paramref name="ua"/> runs when OK is pressed.</summary>
    public void SetMessage(string t, string m, string? s, Action? ua) => Enqueue(t, m, s, ua, null, false);

    /// <summary>Queues a dialog with OK and Cancel; <paramref name="ua"/> runs on OK, <paramref name="ub"/> on Cancel.</summary>
    public void SetMessage(string t, string m, string? s, Action? ua, Action? ub) => Enqueue(t, m, s, ua, ub, true);

    private void Enqueue(string t, string m, string? s, Action? ua, Action? ub, bool isCancel) =>
        DialogList.Add(new Dialog
        {
            title = t ?? "", message = m ?? "", sprite = s, unityActionOk = ua, unityActionCancel = ub, isCancel = isCancel,
        });

    protected override void Update()
    {
        if (dankai == Dankai.Stanby && DialogList.Count > 0) ShowFirst();
        if (dankai == Dankai.Wait) ReadInput();
        AdvanceAnimation();
    }

    /// <summary>Closes the dialog in front: the "out" animation starts and the dialog leaves the queue.</summary>
    public void pressedOK()
    {
        StartAnimation(Anim.Out);
        dankai = Dankai.AnimOut;
        if (DialogList.Count > 0) DialogList.RemoveAt(0);
    }

    /// <summary>End of the "in" animation.</summary>
    public void animToWait() => dankai = Dankai.Wait;

    /// <summary>End of the "out" animation: the box is free for the next dialog.</summary>
    public void animToStanby()
    {
        dankai = Dankai.Stanby;
        imageAlpha = 1f;
        image2Alpha = 1f;
        Shown = null;
        _anim = Anim.None;
    }

    /// <summary>Presses the OK button: the dialog closes and its OK callback runs.</summary>
    public void PressOk() => Press(_okAction);

    /// <summary>Presses the Cancel button (when shown): the dialog closes and its Cancel callback runs.</summary>
    public void PressCancel()
    {
        if (CancelShown) Press(_cancelAction);
    }

    private void Press(Action? callback)
    {
        if (dankai != Dankai.Wait) return; // a dialog that is not fully shown, or already closing, takes no press
        pressedOK();
        callback?.Invoke();
    }

    private void ShowFirst()
    {
        var dialog = DialogList[0];
        StartAnimation(Anim.In);
        Shown = dialog;
        PrepareTexts(dialog);
        if (dialog.sprite is null)
        {
            imageAlpha = 0f;
            image2Alpha = 0f;
        }
        dankai = Dankai.AnimIn;
        _okAction = dialog.unityActionOk;
        _cancelAction = dialog.unityActionCancel;
        CancelShown = dialog.isCancel;
    }

    private void StartAnimation(Anim anim)
    {
        _anim = anim;
        _animTime = 0f;
    }

    private void AdvanceAnimation()
    {
        if (_anim == Anim.None) return;
        if (dankai is not (Dankai.AnimIn or Dankai.AnimOut)) return;
        _animTime += Runtime.Time.UnscaledDeltaTime;
        if (_animTime < AnimSeconds) return;
        _animTime = AnimSeconds;
        if (dankai == Dankai.AnimIn) animToWait();
        else animToStanby();
    }

    private void ReadInput()
    {
        var input = Runtime.Input;
        if (input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.KeypadEnter))
        {
            PressOk();
            return;
        }
        if (input.IsKeyDown(KeyCodes.Escape))
        {
            // Escape backs out: Cancel where there is one, else the only answer there is.
            if (CancelShown) PressCancel();
            else PressOk();
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.Touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            var p = UIPointer.ToCanvas(input, touch.Position);
            if (OkButton.Contains(p))
            {
                PressOk();
                return;
            }
            if (CancelShown && CancelButton.Contains(p))
            {
                PressCancel();
                return;
            }
        }
    }
}
