/*
 * Fills an array of matched rooms by sending each room's four requests in order from one worker,
 * with the workers sharing a single counter. A worker writes only the slots whose index it drew,
 * so the array needs no lock. If a request or check throws, that worker ends while the others run
 * on, and the error surfaces once all have finished.
 */
using System.Globalization;

namespace Lumetrack.ServerLoad;

/// <summary>
/// Matches rooms the way two game clients do: one player creates a room, another finds (claims) it,
/// both call startgame. A few workers run side by side; each joiner keeps whichever room it claimed.
/// </summary>
internal static class MatchSetup
{
    public static async Task<Match[]> CreateAsync(LoadDriver driver, Uri server, int rooms, int workers = 16)
    {
        var matches = new Match[rooms];
        // Interlocked.Increment returns the new value, so -1 makes the first index 0.
        int next = -1;
        var tasks = new Task[workers];
        for (int w = 0; w < workers; w++)
        {
            tasks[w] = Task.Run(async () =>
            {
                for (int i = Interlocked.Increment(ref next); i < rooms; i = Interlocked.Increment(ref next))
                {
                    string n = i.ToString(CultureInfo.InvariantCulture);
                    await driver.GetOkAsync(new Uri(server, "Lumetrack/createroom.php?sd=loadsong" + n + ",5,20000&p1d=host" + n + ",10,1500,1")).ConfigureAwait(false);
                    // Each worker creates before it searches, but it may claim another worker's
                    // room, so the later calls use the returned id.
                    string found = await driver.GetOkAsync(new Uri(server, "Lumetrack/findroom.php?p2d=guest" + n + ",10,1500,1")).ConfigureAwait(false);
                    string id = found.Split(',')[0];
                    if (id == "-1")
                        throw new InvalidOperationException("a joiner found no room to claim");
                    await driver.GetOkAsync(new Uri(server, "Lumetrack/startgame.php?rid=" + id + "&playernum=0")).ConfigureAwait(false);
                    string started = await driver.GetOkAsync(new Uri(server, "Lumetrack/startgame.php?rid=" + id + "&playernum=1")).ConfigureAwait(false);
                    if (started != "2")
                        throw new InvalidOperationException("room " + id + " did not start: " + started);
                    matches[i] = new Match(int.Parse(id, CultureInfo.InvariantCulture));
                }
            });
        }
        await Task.WhenAll(tasks).ConfigureAwait(false);
        // Ids 7, 8, 8 leave two in the set for three rooms, and this throws.
        if (new HashSet<int>(matches.Select(m => m.RoomId)).Count != rooms)
            throw new InvalidOperationException("two joiners were given the same room");
        return matches;
    }
}
