namespace Lumetrack.Game;

// Quitting: what the player set and has not saved yet is kept.
public partial class ThePlayerData
{
    /// <summary>
    /// The application is ending (the window closed or the process was told to stop): settings the
    /// player changed since the last <see cref="SAVE"/> (the song select's sort, filter, speed and
    /// chosen song) are written. Not during a play: a play holds values meant for that play only in
    /// the profile's fields (the tutorial's note speed, a course's cleared skills), and those must
    /// not replace the player's own.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!_loaded || IsPlayRunning()) return;
        SAVE();
    }

    private bool IsPlayRunning() => Runtime.FindBehaviour<TheGameManager>() is not null;
}
