namespace Lumetrack.Game;

// Dialogs queued from anywhere through the player data.
public partial class ThePlayerData
{
    /// <summary>Queues a dialog with title <paramref name="t"/>, message <paramref name="m"/> and picture <paramref name="s"/> (may be null), OK only.</summary>
    public void ShowMessage(string t, string m, string? s)
    {
        if (FindMessageBox() is { } box) box.SetMessage(t, m, s);
        else LogMessage(t, m);
    }

    /// <summary>The same; <paramref name="ua"/> runs when OK is pressed.</summary>
    public void ShowMessage(string t, string m, string? s, Action? ua)
    {
        if (FindMessageBox() is { } box) box.SetMessage(t, m, s, ua);
        else LogMessage(t, m);
    }

    /// <summary>OK and Cancel: <paramref name="ua"/> runs on OK, <paramref name="ub"/> (may be null) on Cancel.</summary>
    public void ShowMessage(string t, string m, string? s, Action? ua, Action? ub)
    {
        if (FindMessageBox() is { } box) box.SetMessage(t, m, s, ua, ub);
        else LogMessage(t, m);
    }

    private DialogMessageBox? FindMessageBox() =>
        Runtime.Find(DialogMessageBox.ObjectName)?.GetComponent<DialogMessageBox>();

    // Without a message box the dialog is only written to the log; its callbacks never run.
    private void LogMessage(string t, string m) => Runtime.Log.Info("[ " + t + " ]\n" + m);
}
