using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Opens the mixer's equaliser and filters again when the game scene ends, if the play moved them,
/// so that a hold still running at the end of a play does not muffle the next screen's music.
/// A play with the equaliser setting at 0 never touched the mixer and leaves it alone here too.
/// </summary>
public sealed class AudioFilterReset : Behaviour
{
    public TheGameManager? manager;

    protected override void OnDestroy()
    {
        if (manager is not { AudioFiltersTouched: true, audioMixer: { } mixer }) return;
        mixer.ClearFloat(AudioFilters.CenterParameter);
        mixer.ClearFloat(AudioFilters.FreqParameter);
        mixer.ClearFloat(AudioFilters.HighPassParameter);
        mixer.ClearFloat(AudioFilters.LowPassParameter);
    }
}
