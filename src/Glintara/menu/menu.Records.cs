namespace Glintara.Menu;

/// <summary>
/// The records list: five scores under "1" (best) to "5", always in descending order; the day
/// each was set moves with it (<see cref="RecordPlaces"/>).
/// </summary>
public sealed partial class menu
{
    /// <summary>
    /// Enters <paramref name="score"/> above the first stored score that is smaller; an equal
    /// score goes below the one already there, and the old fifth is lost.
    /// </summary>
    public void saveScore(int score) => RecordPlaces.Enter(Runtime.Preferences, score, Runtime.Device.Today);
}
