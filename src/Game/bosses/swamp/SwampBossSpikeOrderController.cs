using Engine;
using Engine.Rendering;

namespace Game.Bosses.SwampGiant;

/// <summary>
/// Draws the giant's six ground spikes before the floor while they strike and behind it (so out of sight in the
/// ground) between volleys, keeping their three layers of pictures in order.
/// </summary>
public sealed class SwampBossSpikeOrderController : Component
{
    public const int FrontOrder = 72, BackOrder = 52;

    public SpriteRenderer[] spikes1 = [], spikes2 = [], spikes3 = [];

    public void SpikesToTheFront() => Order(FrontOrder);
    public void SpikesToTheBack() => Order(BackOrder);

    private void Order(int first)
    {
        Set(spikes1, first);
        Set(spikes2, first + 1);
        Set(spikes3, first + 2);
    }

    private static void Set(SpriteRenderer[] layer, int order)
    {
        foreach (var r in layer)
            if (r != null) r.sortingOrder = order;
    }
}
