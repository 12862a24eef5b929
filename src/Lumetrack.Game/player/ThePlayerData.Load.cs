using System.Globalization;

namespace Lumetrack.Game;

// Reading the profile from the preference store, once, when the object starts.
public partial class ThePlayerData
{
    /// <summary>A loaded note speed below this is raised to it.</summary>
    public const int MinNoteSpeed = 2;

    /// <summary>Skill check levels whose passed classes (ids l00 and l01) raise the player's tier.</summary>
    public const int SkillCheckLevelCount = 12;

    /// <summary>
    /// Reads every stored key into the fields, in the fixed order the profile depends on, and saves
    /// once so every key exists afterwards. Runs only once per object; later calls do nothing.
    /// </summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;

        Runtime.DontDestroyOnLoad(GameObject);

        // Every stored key in table order. The version comes first and is followed by the upgrade
        // of old saves; the tier is raised from passed skill checks before the shown tier defaults
        // to it; the audio output is reset after the frame rate; prime dates are repaired after the
        // match count.
        var store = Runtime.Preferences;
        foreach (var key in StoredKeys)
        {
            key.Read(this, store);
            key.AfterRead?.Invoke(this);
        }

        ComputeLevelFromExperience();
        SAVE();
        ComputeSkillPoint();
        ReadSongList();

        listFrame.Clear();
        listFrame.AddRange(FrameRateChoices);

        AttachOpponentSimulator();
    }

    /// <summary>Loads the progression curves, then derives <see cref="PlayerLevel"/> from the experience, before the first save.</summary>
    private void ComputeLevelFromExperience()
    {
        LoadProgressionCurves();
        ExpToLevel();
    }

    /// <summary>Derives the skill point <see cref="PlayerRate"/> from <see cref="SongRate"/> (no save).</summary>
    private void ComputeSkillPoint()
    {
        PlayerRate = SkillPoint.TopAverage(SongRate);
    }

    /// <summary>Seam for filling <see cref="SongListKeywordTitle"/> and <see cref="SongListKeywordArtist"/> from the song list.</summary>
    private void ReadSongList()
    {
        SonglistReadin();
    }

    /// <summary>Seam for taking the opponent simulator component of this object.</summary>
    private void AttachOpponentSimulator()
    {
    }

    /// <summary>Raises <see cref="PlayerTier"/> to the highest skill check level with a passed class (l00 or l01).</summary>
    private void RaisePlayerTierFromSkillChecks()
    {
        var store = Runtime.Preferences;
        for (int level = 1; level <= SkillCheckLevelCount; level++)
        {
            for (int variant = 0; variant <= 1; variant++)
            {
                string key = "skill_check_" + level.ToString(CultureInfo.InvariantCulture) + "0"
                    + variant.ToString(CultureInfo.InvariantCulture);
                if (store.GetInt(key, 0) != 0) PlayerTier = Math.Max(PlayerTier, level);
            }
        }
    }

    private void RepairPrimeDates()
    {
        if (PrimeStartDate <= LastInvalidPrimeDate) PrimeStartDate = FirstPrimeDate;
        if (PrimeEndDate <= LastInvalidPrimeDate) PrimeEndDate = FirstPrimeDate;
    }

    /// <summary>
    /// Appends the song ids of a stored favourite list exactly as stored: "5,12,0" loads as 5, 12, 0.
    /// The save ends the list with a 0, so every save and load adds one; the song select prunes the
    /// ids that match no song before it shows the list. A piece that is not a number is skipped with
    /// a warning instead of stopping the game.
    /// </summary>
    private void AppendFavorites(string stored)
    {
        foreach (var piece in stored.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) ListFavorite.Add(id);
            else Runtime.Log.Warning("ListFavorite: skipped a piece that is not a song id: \"" + piece + "\"");
        }
    }
}
