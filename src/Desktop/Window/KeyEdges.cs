namespace Desktop.Window;

/// <summary>
/// A key's changes between two polls, from what the window library tells: the state it had, how often it was
/// pressed in between (its queue of presses) and the state it has now. Presses and releases alternate, so these
/// three fix the whole sequence: it starts with the opposite of the old state and flips this many times.
/// </summary>
public static class KeyEdges
{
    public static int Toggles(bool was, int presses, bool now)
    {
        if (presses <= 0) return was == now ? 0 : 1;
        // Held before: each press came after a release. Up before: each press but the first came after a release.
        int toggles = was ? 2 * presses : 2 * presses - 1;
        // Ending up means a release after the last press.
        return now ? toggles : toggles + 1;
    }
}
